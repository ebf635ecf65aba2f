namespace Kellmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.TraceStart) StartTrace.Enable();
        StartGarbage.Enabled = !options.Headless && (options.ReplayPath == null || options.Window);
        // in the workshop the bot plays the play-test, not the game's menus
        if (options.Scene == EditorScene.Name && options.Bot)
        {
            options.Bot = false;
            options.EditorPlayTest = true;
        }
        PartPictures.Painter = PartPng.Write;
        if (options.ReplayPath != null) return ReplayRunner.Run(options);
        // the game starts through the splash and the loading screen unless a scene is named
        options.Scene ??= GameSetup.StartScene;
        if (options.Scene == GameSetup.StartScene) GameSetup.WarmUpInBackground(options.CatalogueCopies);
        StartTrace.Mark("warm-ups started");
        // the faces' distance fields need no window: started now, the first picture has its title
        if (!options.Headless) FontAtlas.StartBuilding(GameFonts.Display, GameFonts.Body, GameFonts.BodyBold);

        StartTrace.Mark("fonts started");
        if (options.Headless) return HeadlessRunner.Run(MakeEngine(options), options);
        // the engine reads its stored files while the window opens (both take a while, neither needs the other)
        var making = System.Threading.Tasks.Task.Run(() => MakeEngine(options));
        return WindowHost.Run(making, options);
    }

    private static GameEngine MakeEngine(DesktopOptions options)
    {
        var engine = new GameEngine(new EngineOptions
        {
            // a recorded session must replay frame for frame: a player's window session is, for sharing
            Deterministic = options.RecordPath != null || SessionRecording.ForSharing(options),
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            DevelopmentBuild = options.Development,
            // a second instance on the same folder saves nothing instead of writing over the first
            LockDataDirectory = true,
            SavesOffTheFrame = true,
        });
        engine.Application.ScreenWidth = options.Width;
        engine.Application.ScreenHeight = options.Height;
        var session = SessionOptions.Of(engine);
        session.CatalogueCopies = options.CatalogueCopies;
        session.Scenery = !options.NoScenery;
        ApplySettings(engine, options);
        if (options.Scene == EditorScene.Name)
        {
            var workshop = EditorSession.Of(engine);
            if (options.EditorFile != null) workshop.OpenFile(options.EditorFile);
            workshop.PlayTestOnOpen = options.EditorPlayTest;
        }
        // nothing touches the physics before the game is configured: its contact pool fills meanwhile
        GameSetup.ReserveInBackground(engine);
        StartTrace.Mark("engine made");
        return engine;
    }

    /// <summary>Command-line settings for this session; they outrank "config.json" and are never stored.</summary>
    internal static void ApplySettings(GameEngine engine, DesktopOptions options)
    {
        if (options.Ads != null) engine.Configuration.Set(AdSettings.ConfigurationKey, options.Ads);
        if (options.PromoUrl != null)
        {
            engine.Configuration.Set(GameSettings.PromotionUrl, options.PromoUrl);
            engine.Configuration.Set(GameSettings.PromotionUrlIos, options.PromoUrl);
        }
    }
}
