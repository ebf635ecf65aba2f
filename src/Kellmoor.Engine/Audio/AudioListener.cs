namespace Kellmoor.Engine;

/// <summary>Where the ears are: spatial sources fade with their distance to it and pan by its right axis.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Engine.Audio.AddListener(this);
    protected internal override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
