using VantoroGames.Logging;
using System.Collections;
/// <summary>
/// The first scene's screen: shows the splash for <see cref="splashDuration"/> seconds with its explosion,
/// applies the stored sound levels, and loads the scene "Loading" behind it; the switch comes only
/// once that scene is ready.
/// </summary>
public class SplashScreen : Component
{
    public const string NextScene = LoadingScreen.SceneName;

    /// <summary>When the explosion goes off, in seconds of game time.</summary>
    public const float ExplosionTime = 0.7f;

    public float splashDuration = 1.6f;
    public AudioSource? explosionSound;
    public float stateTime;
    public AsyncOperation? sceneLoadResult;
    public bool ended;
    public bool explosionSoundPlayed;

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = FrameRateCap.Target(Engine);
        AudioLevels.ApplyStored(Engine);
        // the large-tablet resolution cap has nothing to do on the desktop: no such device runs this build
        sceneLoadResult = Engine.Scenes.LoadSceneAsync(NextScene);
        sceneLoadResult.AllowSceneActivation = false;
    }

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        if (stateTime > ExplosionTime && !explosionSoundPlayed)
        {
            explosionSound?.Play();
            explosionSoundPlayed = true;
        }
        if (stateTime > splashDuration && !ended)
        {
            ended = true;
            StartRoutine(EndSplashScreen());
        }
    }

    public IEnumerator EndSplashScreen()
    {
        var fading = GetComponent<Fading>();
        float f = fading != null ? fading.BeginFade(1) : 0f;
        yield return new WaitForSeconds(2f * f);
        while (true)
        {
            var load = sceneLoadResult;
            if (load == null) yield break;
            if (load.Progress < 0.9f)
            {
                Log.Debug("Scene loading progress: {0}", load.Progress);
                yield return null;
                continue;
            }
            Log.Debug("Scene loading complete!");
            StartGarbage.Release();
            // the explosion outlasts the splash: it rings out over the loading screen
            explosionSound?.GetComponent<SoundPlayOut>()?.Carry();
            load.AllowSceneActivation = true;
            yield return null;
            yield break;
        }
    }
}
