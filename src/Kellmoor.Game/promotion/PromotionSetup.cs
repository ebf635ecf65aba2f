using VantoroGames.Promotion;

/// <summary>The advertisement manager and the promotion data service of the main scene, with their design values.</summary>
public static class PromotionSetup
{
    public static void AddTo(Scene scene)
    {
        scene.Add(CreatePromotionManager());
        scene.Add(CreateAdManager(scene.Engine));
        scene.Add(AdScreenSetup.Create());
    }

    /// <summary>The process's promotion service; a second one, brought by a later load of the scene, removes itself.</summary>
    public static SceneObject CreatePromotionManager()
    {
        var obj = new SceneObject("PromotionManager");
        var manager = obj.AddComponent<PromotionManager>();
        manager.timeout = 15f;
        manager.retryTime = 15f;
        manager.failsafePromotionData = CreateFallback();
        return obj;
    }

    /// <summary>What the game paces advertisements by while the service has given nothing.</summary>
    public static PromotionData CreateFallback() => new()
    {
        interstitialSettings = new InterstitialSettings
        {
            adInterval = 3,
            initialAdCounterValue = 0,
            proprietaryAdInterval = 2,
            initialProprietaryCounterValue = 0,
        },
        campaignSettings = new CampaignSettings { id = "", enabled = false },
        cacheTimeToLive = 0,
    };

    public static SceneObject CreateAdManager(GameEngine engine)
    {
        // the client keys are settings: the shipped ones, "config.json" or the command line
        AdNetworkManager.SetAppKeys(engine,
            engine.Configuration.Get(AdNetworkManager.AndroidAppKeySetting, ""),
            engine.Configuration.Get(AdNetworkManager.IosAppKeySetting, ""));
        var obj = new SceneObject("AdManager");
        obj.AddComponent<AdNetworkManager>();
        return obj;
    }
}
