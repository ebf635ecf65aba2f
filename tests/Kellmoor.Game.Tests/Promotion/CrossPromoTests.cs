/*
 * Drives the cross-promotion menu against a loopback HTTP server and checks which pictures it
 * shows, which it keeps on disk and when its list replaces the loading indicator. A typical test
 * builds a Fixture, adds promotions to the manager's data, calls Show and ticks frames until a
 * condition holds. Answers arrive in wall time while game time moves by a fixed step per tick, so
 * tests that wait for pictures raise maxLoadingTime. The last two tests leave the menu hidden and
 * check the picture cache, its file names and small helpers directly.
 */
using System.Threading;
using Kellmoor.TestSupport;
using VantoroGames.CrossPromo;
using VantoroGames.Promotion;
using PromotionRecord = VantoroGames.Promotion.Promotion;

namespace Kellmoor.Game.Tests.Promotion;

public class CrossPromoTests
{
    /// <summary>
    /// Adds a built but hidden menu to PromotionFixture. Promotions and View settings are to be
    /// changed before Show, because the menu reads them when it becomes active.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(params PromotionRecord[] promotions)
        {
            Promotion = new PromotionFixture();
            var data = PromotionSetup.CreateFallback();
            data.promotions.AddRange(promotions);
            // Data put in place by hand and a state marked finished let the menu read promotions
            // without a document being served or requested first.
            Promotion.Manager.promotionData = data;
            Promotion.Manager.state = LoadingState.FINISHED;
            var canvas = UiFactory.CreateCanvas("MenuCanvas");
            Menu = CrossPromoMenuSetup.Build(canvas.Transform);
            // Hidden before it joins the scene, so the constructor's own tick does not start the
            // list.
            Menu.SetActive(false);
            Engine.Scenes.ActiveScene.Add(canvas.SceneObject);
            // The menu is already inactive here, so the search has to include inactive objects.
            View = Menu.GetComponentInChildren<CrossPromo>(true)!;
            // Links are recorded in Opened instead of being handed to the system, which lets a
            // test compare exactly what a click opened.
            Engine.Application.UrlOpener = url => Opened.Add(url);
            Promotion.Tick();
        }

        public PromotionFixture Promotion { get; }
        public GameEngine Engine => Promotion.Engine;
        public LoopbackHttpServer Server => Promotion.Server;
        public SceneObject Menu { get; }
        public CrossPromo View { get; }
        public List<string> Opened { get; } = new();

        public void Show()
        {
            Menu.SetActive(true);
            Promotion.Tick();
        }

        /// <summary>
        /// Bounded in wall time, since the server works on its own threads; the 1 ms sleep gives
        /// them room. Each pass adds 0.016 s of game time, so 20 s of waiting can reach about
        /// 20,000 frames or 320 s of game time, which is why tests set a limit of 600. The
        /// condition is checked once more after the loop, so one met on the last tick still passes.
        /// </summary>
        public void TickUntil(Func<bool> done, double seconds = 20)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (!done() && DateTime.UtcNow < until)
            {
                Thread.Sleep(1);
                Promotion.Tick();
            }
            Assert.True(done(), "timed out");
        }

        /// <summary>
        /// Child 0 is not a promotion: an empty list still has one child. Promotion 0 is therefore
        /// child 1, and promotion 2 is child 3.
        /// </summary>
        public SceneObject Item(int i) => View.Transform.GetChild(i + 1).SceneObject;
        public string CachePathOf(string url) => Path.Combine(Promotion.DataDirectory, View.GenerateUUID(url));
        /// <summary>
        /// Fails with an exception if the item, its RawImage or its texture is missing, so call it
        /// only once the item has been built.
        /// </summary>
        public Texture2D PictureOf(int i) => (Texture2D)Item(i).Transform.Find("Background/RawImage")!.SceneObject.GetComponent<RawImage>()!.Texture!;

        public void Dispose() => Promotion.Dispose();
    }

    private static PromotionRecord Promo(string id, string? imageUrl, string? description = null, string? buttonText = null, string? buttonUrl = null)
        => new() { id = id, imageUrl = imageUrl, description = description, buttonText = buttonText, buttonUrl = buttonUrl };

    [Fact]
    public void TheListWaitsForTheLastPictureNotTheFirstToArrive()
    {
        using var f = new Fixture();
        // slow enough that the third picture, served at once, arrives first even on a busy machine
        f.Server.Serve("/1.png", TestPictures.Png(20, 10), delay: TimeSpan.FromSeconds(3));
        f.Server.Serve("/2.png", TestPictures.Png(30, 10), delay: TimeSpan.FromSeconds(3.5));
        f.Server.Serve("/3.png", TestPictures.Png(40, 10));
        f.Promotion.Manager.promotionData!.promotions.AddRange(new[] { Promo("a", f.Server.Url("/1.png")), Promo("b", f.Server.Url("/2.png")), Promo("c", f.Server.Url("/3.png")) });
        // frames here pass faster than the wall clock: the time limit must not end the wait
        f.View.maxLoadingTime = 600f;
        f.Show();
        Assert.Equal(CrossPromoLoadingState.INITIALIZED, f.View.state);
        // The flags follow the order of the promotions, not of arrival: index 2 is the picture
        // served at once, while the other two are still held back by the server.
        f.TickUntil(() => f.View.imagesLoaded![2]);
        Assert.Equal(CrossPromoLoadingState.INITIALIZED, f.View.state);
        Assert.True(f.View.loadingItem!.ActiveSelf);
        Assert.False(f.Item(2).ActiveSelf);

        f.TickUntil(() => f.View.state == CrossPromoLoadingState.FINISHED);
        Assert.True(CrossPromo.IsImageLoadingFinished(f.View.imagesLoaded));
        Assert.False(f.View.loadingItem.ActiveSelf);
        Assert.True(f.Item(0).ActiveSelf && f.Item(1).ActiveSelf && f.Item(2).ActiveSelf);
        // Each picture has its own width, so this order proves that every one landed in its own
        // item although the third came first.
        Assert.Equal(new[] { 20, 30, 40 }, new[] { f.PictureOf(0).Width, f.PictureOf(1).Width, f.PictureOf(2).Width });
    }

    [Fact]
    public void OnlyGoodPicturesAreCachedAndTheCacheServesTheNextShowing()
    {
        using var f = new Fixture();
        var good = TestPictures.Png(16, 8);
        f.Server.Serve("/good.png", good);
        f.Server.Serve("/cut.png", good[..(good.Length / 2)]);
        f.Server.Serve("/page.png", System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"), contentType: "text/html");
        f.Server.Serve("/huge.png", TestPictures.Png(3000, 10));
        f.Server.Serve("/error.png", Array.Empty<byte>(), status: 500);
        // The good address stands at both ends, index 0 and index 5, so two items share one cache
        // file.
        string[] paths = { "/good.png", "/cut.png", "/page.png", "/huge.png", "/error.png", "/good.png" };
        f.View.maxLoadingTime = 600f;
        f.Promotion.Manager.promotionData!.promotions.AddRange(paths.Select((p, i) => Promo("p" + i, f.Server.Url(p))));
        f.Show();
        // Failed pictures count as done too; otherwise the four bad ones would hold the list back
        // until the time limit.
        f.TickUntil(() => f.View.state == CrossPromoLoadingState.FINISHED);

        Assert.True(File.Exists(f.CachePathOf(f.Server.Url("/good.png"))));
        Assert.Equal(good, File.ReadAllBytes(f.CachePathOf(f.Server.Url("/good.png"))));
        foreach (var bad in new[] { "/cut.png", "/page.png", "/huge.png", "/error.png" })
            Assert.False(File.Exists(f.CachePathOf(f.Server.Url(bad))), bad);
        // a picture that could not come keeps the 1000 x 500 placeholder
        Assert.Equal((1000, 500), (f.PictureOf(1).Width, f.PictureOf(1).Height));
        // One warning for each of the four bad addresses, and none for the good one.
        Assert.Equal(4, f.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Promotion picture", StringComparison.Ordinal)));

        // shown again: the good picture comes from the cache (decoded on a worker), the bad ones are asked again
        int asked = f.Server.RequestCount("/good.png");
        f.Menu.SetActive(false);
        f.Show();
        f.TickUntil(() => f.View.imagesLoaded![0] && f.View.imagesLoaded[5]);
        Assert.Equal(16, f.PictureOf(0).Width);
        f.TickUntil(() => f.View.state == CrossPromoLoadingState.FINISHED);
        Assert.Equal(asked, f.Server.RequestCount("/good.png"));
        // One request per showing: a failure leaves nothing in the cache, so the address is asked
        // again.
        Assert.Equal(2, f.Server.RequestCount("/cut.png"));
    }

    [Fact]
    public void ItemsShowTheDescriptionInUpperCaseAndTheButtonTextOrTheTemplatesLabel()
    {
        using var f = new Fixture();
        // The second promotion covers the gaps: a null description becomes empty text, an empty
        // button text falls back to the template's label, and its link is not a web address.
        f.Promotion.Manager.promotionData!.promotions.AddRange(new[]
        {
            Promo("a", null, "Hold the Sea Wall", "Dig in", "https://example.org/a"),
            Promo("b", null, null, "", "javascript:alert(1)"),
        });
        f.Show();
        f.TickUntil(() => f.View.state == CrossPromoLoadingState.FINISHED);
        Text Find(int i, string path) => f.Item(i).Transform.Find(path)!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("HOLD THE SEA WALL", Find(0, "Background/Description").Content);
        Assert.Equal("Dig in", Find(0, "Background/GoButton/Text").Content);
        Assert.Equal("", Find(1, "Background/Description").Content);
        Assert.Equal("Play", Find(1, "Background/GoButton/Text").Content);

        f.Item(0).Transform.Find("Background/GoButton")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        f.Item(1).Transform.Find("Background/GoButton")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // Both clicks are counted in the analytics below, but only the https link reaches the
        // opener; the other one ends as a warning.
        Assert.Equal(new[] { "https://example.org/a" }, f.Opened);
        Assert.Equal(new[] { "a", "b" }, f.Engine.Analytics.Recent.Where(e => e.Name == "OpenPromotion").Select(e => e.Parameters!["promotionId"]));
        Assert.Contains(f.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("javascript:alert(1)"));
    }

    [Fact]
    public void AnEmptyListKeepsTheIndicatorForTheTimeLimit()
    {
        using var f = new Fixture();
        f.Show();
        // 4.9 / 0.016 is cut to 306 frames, which with the one in Show makes about 4.91 s. Ten
        // more frames bring it to about 5.07 s, so the two checks enclose a limit of 5 s.
        f.Promotion.Tick((int)(4.9f / PromotionFixture.Frame));
        Assert.Equal(CrossPromoLoadingState.INITIALIZED, f.View.state);
        Assert.True(f.View.loadingItem!.ActiveSelf);
        f.Promotion.Tick(10);
        Assert.Equal(CrossPromoLoadingState.FINISHED, f.View.state);
        Assert.Equal(1, f.View.Transform.ChildCount);
    }

    [Fact]
    public void PicturesThatAskTooMuchOfTheDecoderAreNeverKept()
    {
        using var f = new Fixture();
        // 32 << 20 is 33,554,432 bytes, whereas 256 x 256 pixels at four bytes each need only
        // 262,144.
        f.Server.Serve("/bomb.png", TestPictures.InflateBomb(256, 256, 32 << 20));
        f.Server.Serve("/scans.jpg", TestPictures.ManyScans(64, 64, 5000));
        f.View.maxLoadingTime = 600f;
        f.Promotion.Manager.promotionData!.promotions.AddRange(new[] { Promo("a", f.Server.Url("/bomb.png")), Promo("b", f.Server.Url("/scans.jpg")) });
        f.Show();
        f.TickUntil(() => f.View.state == CrossPromoLoadingState.FINISHED);
        Assert.False(File.Exists(f.CachePathOf(f.Server.Url("/bomb.png"))));
        Assert.False(File.Exists(f.CachePathOf(f.Server.Url("/scans.jpg"))));
        Assert.Equal(2, f.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("unusable and was not kept", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePictureCacheKeepsTheLatestFewAndOnlyWhatTheDocumentNames()
    {
        using var f = new Fixture();
        string dir = f.Promotion.DataDirectory;
        Directory.CreateDirectory(dir);
        // Write times one second apart, all in the past, give the files a definite age order; Trim
        // goes by that order, so equal times would leave the result open.
        var start = DateTime.UtcNow.AddHours(-1);
        // Six more than the limit, so exactly the six oldest, names[0] to names[5], have to go.
        var names = Enumerable.Range(0, PictureCache.MaxPictures + 6).Select(i => f.View.GenerateUUID("http://h/" + i + ".png")).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            string path = Path.Combine(dir, names[i]);
            File.WriteAllBytes(path, new byte[1000]);
            File.SetLastWriteTimeUtc(path, start.AddSeconds(i));
        }
        // Shares the directory with the pictures and must outlast both trims and the new document.
        File.WriteAllText(Path.Combine(dir, "kx.sav"), "not a picture");
        PictureCache.Trim(dir);
        Assert.Equal(names[6..], names.Where(n => File.Exists(Path.Combine(dir, n))));
        // At 1000 bytes a file, 5000 bytes leave room for the newest five.
        PictureCache.Trim(dir, maxBytes: 5000);
        Assert.Equal(names[^5..], names.Where(n => File.Exists(Path.Combine(dir, n))));

        // a new document: only the pictures it names stay
        f.Server.Serve("/doc.json", PromotionFixture.ValidDocument.Replace("http://127.0.0.1/a.png", "http://h/" + (names.Length - 1) + ".png"));
        f.Promotion.Start("/doc.json");
        f.Promotion.TickUntilSettled();
        // Five pictures were left before the document came; it names only the newest, so the other
        // four go.
        Assert.Equal(new[] { names[^1] }, names.Where(n => File.Exists(Path.Combine(dir, n))));
        Assert.True(File.Exists(Path.Combine(dir, "kx.sav")));
    }

    [Fact]
    public void PicturesAreCachedUnderTheDigestOfTheirAddress()
    {
        using var f = new Fixture();
        // the digest of "abc" (FIPS 180-4 example); a character outside ASCII counts as "?"
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", f.View.GenerateUUID("abc"));
        // Two different addresses can therefore share one cache file.
        Assert.Equal(f.View.GenerateUUID("http://h/?.png"), f.View.GenerateUUID("http://h/\u00e9.png"));
        Assert.Equal("STRASSE 3", CrossPromo.ToUpper("straSSe 3"));
        // No pictures does not count as finished, which is why an empty list waits for the time
        // limit.
        Assert.False(CrossPromo.IsImageLoadingFinished(Array.Empty<bool>()));
    }
}
