using VantoroGames.Pooling;

/// <summary>Remembers where its swinging children started and puts them back, at rest, when its part is reset.</summary>
public class HangingPlatform : Component, IPoolable
{
    public readonly struct TransformValues
    {
        public TransformValues(Transform t)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            scale = t.LocalScale;
        }

        public readonly Vector3 position;
        public readonly Quaternion rotation;
        public readonly Vector3 scale;
    }

    public Dictionary<IPoolable, TransformValues> originalTransforms = new();

    // the starting poses are the template's own, so they are taken when the part is made (behind the
    // loading screen) rather than on the first frame of a run
    protected override void OnCreated()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var poolable = child.SceneObject.GetComponent<IPoolable>();
            if (poolable != null) originalTransforms[poolable] = new TransformValues(child);
        }
    }

    public void ResetObject()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var poolable = child.SceneObject.GetComponent<IPoolable>();
            if (poolable == null || !originalTransforms.TryGetValue(poolable, out var values)) continue;
            child.LocalPosition = values.position;
            child.LocalRotation = values.rotation;
            child.LocalScale = values.scale;
            // a platform knocked swinging must come back still, not carry on where it left off
            var body = child.SceneObject.GetComponent<Rigidbody2D>();
            if (body != null)
            {
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0f;
            }
            poolable.ResetObject();
        }
    }
}
