/// <summary>
/// A stage to judge the advertisement screens over the art stage: the cross-promotion list (with
/// pictures from the promotion service when an address is set), then an interstitial, then a
/// rewarded video, each for a few seconds. `--scene PromoShowcase`.
/// </summary>
public static class PromoShowcaseScene
{
    public const string Name = "PromoShowcase";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        ShowcaseScene.Build(scene, 0);
        PromotionSetup.AddTo(scene);
        GameFonts.Apply(scene.Engine.Ui);
        var canvas = UiFactory.CreateCanvas("MenuCanvas", 10);
        var menu = CrossPromoMenuSetup.Build(canvas.Transform);
        menu.SetActive(false);
        scene.Add(canvas.SceneObject);
        var director = new SceneObject("PromoShowcaseDirector").AddComponent<PromoShowcaseDirector>();
        director.crossPromoMenu = menu;
        scene.Add(director.SceneObject);
    }
}
