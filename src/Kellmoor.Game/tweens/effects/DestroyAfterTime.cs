/// <summary>Removes its object once it has been alive <see cref="aliveTime"/> game seconds.</summary>
public class DestroyAfterTime : Component
{
    public float aliveTime;
    public float stateTime;

    protected override void OnFirstFrame() => stateTime = 0f;

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        if (stateTime > aliveTime) Destroy(SceneObject);
    }
}
