/// <summary>
/// Earth drawn below a piece of ground, past its collider, so tall and portrait windows (whose view
/// reaches far below the track) see earth to the bottom edge instead of the end of the world. Blocks
/// of the ground's own depth, so the shared dirt texture keeps its grain.
/// </summary>
public static class DeepEarth
{
    /// <summary>How far below the ground's top the earth is drawn in all.</summary>
    public const float Reach = 48f;

    /// <summary>Adds the blocks under <paramref name="ground"/>, whose own earth is <paramref name="depth"/> tall and centred on it.</summary>
    public static void AddBelow(SceneObject ground, float width, float depth, float trackDepth, Material dirt)
    {
        int index = 0;
        for (float top = depth; top < Reach; top += depth, index++)
        {
            // centred on the ground object, whose centre lies half its depth under its top
            float centre = -depth * 0.5f - (top - depth) - depth * 0.5f;
            PropModels.Part(ground, "Deep Earth " + index, GameArt.EarthMesh, dirt, new Vector3(0f, centre, 0f), new Vector3(width, depth, trackDepth));
        }
    }
}
