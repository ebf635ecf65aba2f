using VantoroGames.Injection;

/// <summary>The gold-burst played when a menu grants gold: coins bursting out of the window, and a chime.</summary>
public class GetGold : Component
{
    [GetComponent] public UiCoinBurst? coinBurst;
    [GetComponent] public AudioSource? audioSource;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    /// <summary>Starts the burst again from the beginning and plays the chime.</summary>
    public void Play()
    {
        coinBurst?.Play();
        audioSource?.Play();
    }
}
