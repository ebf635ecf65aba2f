/// <summary>Sets an engine up for the game: layers, the physics step, scenes and resources, and the first scene.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = MainScene.Name;

    public static void Configure(GameEngine engine)
    {
        GameLayers.Apply(engine.Layers);
        engine.Time.PhysicsStep = 0.016f;
        ShowcaseScene.Register(engine);
        MainScene.Register(engine);
        RegisterArt(engine.Resources);
        engine.Scenes.LoadScene(FirstScene);
    }

    private static void RegisterArt(Resources resources)
    {
        resources.Register("Materials", "Wood Atlas", GameArt.WoodAtlasMaterial);
        resources.Register("Materials", "Stone Atlas", GameArt.StoneAtlasMaterial);
        resources.Register("Materials", "Iron Atlas", GameArt.IronAtlasMaterial);
        resources.Register("Skies", "Day", Skies.Day);
        resources.Register("Skies", "Evening", Skies.Evening);
    }
}
