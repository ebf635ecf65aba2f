/*
 * Boots the game on a headless host with a throwaway data folder, then walks one engine through a
 * fixed list of menu cases. Each case opens its screen through the menu manager or the game logic,
 * and the same single-frame step is then metered for it. The cases share scene, gold and game
 * state, so their order matters: several first undo what the one before left open. One allocating
 * case makes the exit code 1, but the rest are still measured and printed.
 */
using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// The real game's menus, each shown on the main scene and left to animate (pop-in, countdown bar,
/// coin burst, twinkling stars, the game services' lists): frame cost and bytes per frame after a
/// warm-up that covers each menu's first showing. Fails when a frame of an open menu allocates.
/// </summary>
public static class MenuBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 300);
        int warmup = args.Int("warmup", 60);
        string data = Directory.CreateTempSubdirectory("kellmoor-menubench-").FullName;
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data, QuietLog = true, SavesOffTheFrame = true });
            GameSetup.Configure(engine);
            var host = new HeadlessHost(engine);
            // The scene needs these frames before the lookups below, whose results are used
            // without a null check.
            host.Frames(120);
            var menus = engine.Scenes.FindObjectOfType<MenuManager>()!;
            var logic = engine.Scenes.FindObjectOfType<GameLogic>()!;
            void Frame() => host.Step(host.FrameTime);

            var cases = new (string Name, Action Open)[]
            {
                ("start menu over the idle knight", menus.ShowStartMenu),
                ("settings", menus.ShowConfigMenu),
                ("information", menus.ShowInfoMenu),
                ("tutorial", menus.ShowTutorial),
                ("exit screen", menus.ShowExitMenu),
                ("pause menu over the HUD", () => { logic.state = GameLogic.GameState.RUNNING; logic.Pause(); }),
                ("continue offer counting down", () =>
                {
                    // Lifts the pause left by the previous case, so that the offer animates
                    // instead of standing still.
                    logic.Resume();
                    GlobalPlayerState.Instance.Gold = 5000;
                    logic.state = GameLogic.GameState.CONTINUE;
                    menus.ShowContinueMenu();
                    // Set after the menu is shown, and large enough that the countdown outlasts
                    // the measured frames.
                    menus.continueMenu!.GetComponent<ContinueMenu>()!.continueTime = 1e6f;
                }),
                ("end menu, new record, coin burst", () =>
                {
                    logic.player!.Meters = 900f;
                    logic.player.SessionTreasures = 40;
                    logic.GameOver(0f);
                    // Gives the end menu two frames before its effect instance is used; a null
                    // there would throw and end the whole run.
                    host.Frames(2);
                    menus.endMenu!.GetComponent<EndMenu>()!.successFxInstance!.Play();
                }),
                ("item shop, a purchase's stars", () =>
                {
                    menus.ShowItemShopMenu();
                    // The gold must be there before the purchase below, since the stars come from
                    // a purchase.
                    GlobalPlayerState.Instance.Gold = 100000;
                    menus.itemShopMenu!.GetComponent<ItemShopMenu>()!.UnlockBombUpgrade();
                }),
                ("skin menu, the cards snapping and turning", () =>
                {
                    menus.ShowSkinMenu();
                    host.Frames(2);
                    menus.skinMenu!.GetComponent<SkinMenu>()!.Snap!.Step(1);
                }),
                ("achievements screen", () => { menus.CloseSkinMenu(); menus.ShowAchievementUI(); }),
                ("leaderboard screen", () => { menus.servicesScreens!.Close(); menus.ShowLeaderboardUI(); }),
            };

            int failed = 0;
            foreach (var (name, open) in cases)
            {
                open();
                var r = FrameMeter.Measure(Frame, warmup, frames);
                FrameMeter.Print(string.Format(CultureInfo.InvariantCulture, "menus: {0} (state {1})", name, menus.state), r);
                // Counts menus, not bytes: a case with 24 bytes over 300 frames adds one, just as
                // a larger total does.
                if (r.Bytes != 0) failed++;
            }
            if (failed > 0)
            {
                Console.WriteLine($"  FAIL: {failed} open menus allocated while they animated");
                return 1;
            }
            Console.WriteLine("  every open menu: 0 bytes per frame");
            return 0;
        }
        finally
        {
            // Runs on failure too; pending background saves are flushed first because they write
            // into the folder deleted next.
            BackgroundFiles.Flush();
            Directory.Delete(data, true);
        }
    }
}
