using VantoroGames.Injection;

/// <summary>The gold-burst played when a menu grants gold: a burst of coins and a chime.</summary>
public class GetGold : Component
{
    [GetComponent] public ParticleSystem? particleSystem;
    [GetComponent] public AudioSource? audioSource;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    public void Play()
    {
        if (particleSystem != null)
        {
            particleSystem.Stop();
            particleSystem.Clear();
            particleSystem.Play();
        }
        audioSource?.Play();
    }
}
