/// <summary>A named bundle of effects code can fire (a particle burst and a sound, say), composed in the scene.</summary>
public class PlayableEffect : Component
{
    public List<Action>? onPlay;

    public void Play()
    {
        if (onPlay == null) return;
        for (int i = 0; i < onPlay.Count; i++) onPlay[i]?.Invoke();
    }
}
