using System.Text.RegularExpressions;
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.Language;

/// <summary>
/// Every entry of the text table laid out in every box that may show it, in every language, at the
/// smallest window (800x600): nothing may run out of its box.
/// </summary>
public partial class TextBoxTests
{
    public static TheoryData<int> Languages => new(Enumerable.Range(0, GameText.Codes.Length));

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>What a placeholder may become, at its longest: a number, a language, an action or a key's name.</summary>
    private static string Longest(GameEngine engine)
    {
        var names = new List<string> { "8888" };
        for (int i = 0; i < GameText.Codes.Length; i++) names.Add(GameText.Table(i).Name);
        foreach (var action in GameActions.Listed(engine)) names.Add(ActionNames.Of(engine, action));
        foreach (var key in BindingNames.TableKeys()) names.Add(GameText.Get(engine, key));
        names.Add(BindingNames.Of(engine, InputBinding.Of(GamepadButton.DpadRight)));
        return names.MaxBy(n => n.Length)!;
    }

    private static IEnumerable<(string Name, SceneObject Menu)> Menus(MenuFixture f)
    {
        foreach (var state in Enum.GetValues<MenuManager.MenuState>())
        {
            var menu = f.Menus.MenuOf(state);
            if (menu != null) yield return (state.ToString(), menu);
        }
        // the game services' screens and the ghost's label have canvases of their own
        var services = f.Menus.servicesScreens!;
        foreach (var (name, screen) in new[] { ("achievements", services.achievementScreen), ("leaderboard", services.leaderboardScreen), ("daily", services.dailyScreen) })
            if (screen != null) yield return (name, screen);
        var ghosts = f.Engine.Scenes.FindObjectOfType<global::Ghosts>();
        if (ghosts != null) yield return ("ghost", ghosts.SceneObject);
        // the advertisement's stand-in and the loading screen's canvas
        var ad = AdScreenSetup.Create();
        f.Engine.Scenes.ActiveScene.Add(ad);
        yield return ("ad", ad);
        LoadingScene.Build(f.Engine.Scenes.ActiveScene);
        var loading = f.Engine.Scenes.FindObjectsOfType<Canvas>().First(c => c.SceneObject.Name == "Loading Canvas");
        yield return ("loading", loading.SceneObject);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryEntryFitsEveryBoxThatMayShowIt(int language)
    {
        var f = new MenuFixture();
        SkinAssets.Register(f.Engine.Resources);
        f.Engine.Application.ScreenWidth = 800;
        f.Engine.Application.ScreenHeight = 600;
        GameText.Choose(f.Engine, language);
        GhostLayout.AddTo(f.Engine.Scenes.ActiveScene, 1f);
        f.Tick();
        string longest = Longest(f.Engine);
        var claimed = new HashSet<string>();
        var faults = new List<string>();
        foreach (var (state, menu) in Menus(f))
        {
            if (Enum.TryParse<MenuManager.MenuState>(state, out var menuState)) f.Menus.ShowMenu(menuState);
            else
            {
                f.Menus.ShowStartMenu();
                menu.SetActive(true);
            }
            // the pop-in and every page: the second page of the settings too
            f.TickSeconds(0.6f);
            // every box shows, those its menu hides for now too (the second page of the settings, the
            // shop's refusal, "More games", which the start menu would hide again without promotions)
            // (the menus that show and hide their own controls each frame are held still)
            foreach (var own in new Component?[] { menu.GetComponent<StartMenu>(), menu.GetComponent<EndMenu>(), menu.GetComponent<ContinueMenu>() })
                if (own != null) own.Enabled = false;
            foreach (var shown in menu.GetComponentsInChildren<DisableByProperty>(true)) shown.Enabled = false;
            foreach (var box in menu.GetComponentsInChildren<LocalizedText>(true))
            {
                if (box.text != null) box.text.Enabled = true;
                for (var o = box.SceneObject; o != null && o != menu; o = o.Transform.Parent?.SceneObject)
                    if (!o.ActiveSelf) o.SetActive(true);
            }
            f.Tick();
            foreach (var box in menu.GetComponentsInChildren<LocalizedText>(true))
            {
                var text = box.text!;
                if (!text.IsActiveAndEnabled) continue;
                var size = text.RectTransform.Rect.Size;
                foreach (var key in box.keys)
                {
                    claimed.Add(key);
                    string shown = Placeholder().Replace(GameText.Get(f.Engine, key), box.sample ?? longest);
                    text.SetText(shown);
                    text.LayoutIn(size);
                    if (text.Extent.X > size.X + 0.5f || text.Extent.Y > size.Y + 0.5f)
                        faults.Add($"{GameText.Codes[language]} {key} in {state}/{text.SceneObject.Name}: {text.Extent.X:0}x{text.Extent.Y:0} in a {size.X:0}x{size.Y:0} box (\"{shown}\")");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // the workshop's lines are drawn on the overlay, wrapped between their keys: each key fits a
        // 600-pixel window at its size; its words stand in the status line
        foreach (var key in EditorSession.KeyLineKeys)
        {
            claimed.Add(key);
            foreach (var piece in GameText.Get(f.Engine, key).Split(EditorOverlay.KeyGap, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                float width = GameFonts.Body.Measure(piece, EditorOverlay.KeyLineSize);
                if (width > 600f - 16f) faults.Add($"{GameText.Codes[language]} {key}: \"{piece}\" is {width:0} px wide on the workshop's overlay");
            }
            Assert.Contains(EditorOverlay.KeyGap, GameText.Get(f.Engine, key));
        }
        claimed.UnionWith(GameText.Table(0).Entries.Keys.Where(k => k.StartsWith("workshop.") || k.StartsWith("playtest.") || k.StartsWith("tool.") || k.StartsWith("rules.")));
        // the engine's notices are drawn over everything at a size for the window's height: each fits 800x600
        foreach (var key in GameText.Table(0).Entries.Keys.Where(k => k.StartsWith("notice.")))
        {
            claimed.Add(key);
            float size = MathF.Max(12f, MathF.Round(600 * 0.026f));
            float width = GameFonts.Body.Measure(GameText.Get(f.Engine, key), size);
            if (width > 800f - size) faults.Add($"{GameText.Codes[language]} {key} is {width:0} px wide over an 800-pixel window");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // every entry has a box; the parts of dates stand in the dates, at most as long as the samples the boxes were laid out with
        for (int m = 1; m <= 12; m++)
        {
            var day = new DateTime(2027, m, 28);
            Assert.True(GameServicesScreens.FormatDate(f.Engine, day).Length <= GameServicesScreens.LongestDate.Length, GameServicesScreens.FormatDate(f.Engine, day));
            Assert.True(GameText.Get(f.Engine, "month." + m).Length <= "September".Length);
            Assert.True(GameText.Get(f.Engine, "weekday." + (int)day.DayOfWeek).Length <= "September".Length + 1);
        }
        claimed.UnionWith(GameText.Table(0).Entries.Keys.Where(k => k.StartsWith("date.") || k.StartsWith("weekday.") || k.StartsWith("month.")));
        // this thread's engine stays current after the test: it goes back to English for the next one
        GameText.Choose(f.Engine, 0);
        var unclaimed = GameText.Table(0).Entries.Keys.Where(k => !claimed.Contains(k)).ToList();
        Assert.True(unclaimed.Count == 0, "entries shown in no box: " + string.Join(", ", unclaimed));
    }
}
