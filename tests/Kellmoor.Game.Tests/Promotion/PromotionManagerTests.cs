/*
 * Takes the promotion manager through loading, finished, failed and retry, and checks what
 * GetPromotionData hands out at each point. A test usually serves an answer on the loopback
 * server, calls Start, which looks at the cache file before asking the web, and ticks until the
 * manager settles. The fallback is handed out until a fresh document or a valid cache has been
 * taken in, and again after a failure. The manager's timers count game time at 0.016 s a frame,
 * while the server answers in wall time.
 */
using VantoroGames.Promotion;

namespace Kellmoor.Game.Tests.Promotion;

public class PromotionManagerTests
{
    // far past the few frames a test ticks before it expects a time-out, however busy the machine
    // (the server drops the wait when the test ends, so it costs no time)
    private static readonly TimeSpan SlowAnswer = TimeSpan.FromSeconds(25);

    [Fact]
    public void AValidDocumentIsClampedCachedAndHandedOut()
    {
        using var f = new PromotionFixture();
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument);
        f.Start("/promotion.json");
        // No frame has passed since Start, so callers must already get usable data while the
        // request is under way.
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());
        f.TickUntilSettled();

        Assert.True(f.Manager.IsFinished());
        var data = f.Manager.GetPromotionData();
        Assert.NotSame(f.Fallback, data);
        // The document says 25 and -3; both are clamped to the range 0 to 10 before anyone sees
        // them.
        Assert.Equal(10, data.interstitialSettings.adInterval);
        Assert.Equal(0, data.interstitialSettings.proprietaryAdInterval);
        Assert.Equal(2, data.interstitialSettings.initialAdCounterValue);
        // The document does not name this counter; the expected value equals its
        // initialAdCounterValue.
        Assert.Equal(2, data.interstitialSettings.initialProprietaryCounterValue);
        Assert.Equal(("winter", true), (data.campaignSettings.id, data.campaignSettings.enabled));
        Assert.Equal(new[] { "p1", "p2" }, data.promotions.Select(p => p.id));
        Assert.Null(data.promotions[1].imageUrl);

        // the cache holds the whole record, timestamp included
        var cached = PromotionCacheFile.Read(File.ReadAllBytes(f.CachePath));
        Assert.Equal(3600, cached.cacheTimeToLive);
        Assert.Equal("First game", cached.promotions[0].description);
        // The upper bound matches the 30 s that TickUntilSettled may take, so a slow machine does
        // not break the check.
        Assert.InRange((DateTime.Now - cached.cacheTimestamp).TotalSeconds, 0, 30);

        // The debug flag brings back the fallback even though a good document is loaded.
        f.Manager.debug = true;
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());
    }

    /// <summary>
    /// A time to live of 3600 s is 60 minutes, so the two ages lie one minute on either side of it.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void TheCacheIsUsedWhileItsTimeToLiveLasts(int minutesOld, bool fetches)
    {
        using var f = new PromotionFixture();
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument);
        var cached = PromotionSetup.CreateFallback();
        cached.cacheTimeToLive = 3600;
        cached.promotions.Add(new VantoroGames.Promotion.Promotion { id = "from-cache" });
        f.WriteCache(cached, TimeSpan.FromMinutes(minutesOld));

        f.Start("/promotion.json");
        if (!fetches)
        {
            // A fresh cache settles the manager inside StartLoading, before a single frame has
            // run.
            Assert.True(f.Manager.IsFinished());
            Assert.Equal("from-cache", f.Manager.GetPromotionData().promotions[0].id);
        }
        else
        {
            // a stale record is read but never handed out while the web is asked
            Assert.True(f.Manager.IsLoading());
            Assert.Same(f.Fallback, f.Manager.GetPromotionData());
        }
        // With a fresh cache this is just one tick, which shows that no late request follows.
        f.TickUntilSettled();
        Assert.Equal(fetches ? 1 : 0, f.Server.RequestCount("/promotion.json"));
        Assert.Equal(fetches ? "p1" : "from-cache", f.Manager.GetPromotionData().promotions[0].id);
    }

    [Fact]
    public void ASlowServerTimesOutAndIsAskedAgainAfterTheRetryTime()
    {
        using var f = new PromotionFixture(timeout: 0.2f, retryTime: 0.5f);
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument, delay: SlowAnswer);
        f.Start("/promotion.json");
        f.Tick(12); // 0.192 s of game time
        Assert.True(f.Manager.IsLoading());
        // The 13th frame brings the time to 0.208 s, past the time-out of 0.2 s.
        f.Tick();
        Assert.True(f.Manager.IsFailed());
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());

        f.Tick(30); // 0.48 s of game time: not yet
        Assert.True(f.Manager.IsFailed());
        // 32 frames make 0.512 s, past the retry time of 0.5 s, so the manager asks again by
        // itself.
        f.Tick(2);
        Assert.True(f.Manager.IsLoading());

        // the second attempt gets a quick answer
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument);
        f.Manager.timeout = 5f;
        f.TickUntilSettled();
        // The second request began before the quick answer was put in place, so which answer it
        // gets is not fixed. Either end state is accepted; the point is that loading ends.
        Assert.True(f.Manager.IsFinished() || f.Manager.IsFailed());
    }

    [Fact]
    public void TimersStandStillAtTimeScaleZero()
    {
        using var f = new PromotionFixture(timeout: 0.2f, retryTime: 0.2f);
        f.Server.Serve("/promotion.json", "{}", delay: SlowAnswer);
        f.Start("/promotion.json");
        f.Engine.Time.TimeScale = 0f;
        // At normal speed 60 frames would be 0.96 s, far beyond the time-out of 0.2 s.
        f.Tick(60);
        Assert.True(f.Manager.IsLoading());
        f.Engine.Time.TimeScale = 1f;
        // 14 frames make 0.224 s: enough to time out, but too few for the retry time of 0.2 s to
        // pass after the failure.
        f.Tick(14);
        Assert.True(f.Manager.IsFailed());
        float failedFor = f.Manager.stateTime;
        f.Engine.Time.TimeScale = 0f;
        f.Tick(60);
        Assert.True(f.Manager.IsFailed());
        // Compared exactly, since a stopped clock must add nothing at all.
        Assert.Equal(failedFor, f.Manager.stateTime);
    }

    [Fact]
    public void AnErrorPageWithAnEmptyBodyFails()
    {
        using var f = new PromotionFixture();
        f.Server.Serve("/promotion.json", "", status: 503);
        f.Start("/promotion.json");
        f.TickUntilSettled();
        Assert.True(f.Manager.IsFailed());
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());
        Assert.False(File.Exists(f.CachePath));
    }

    /// <summary>
    /// The first text only labels the case in a failure message. The cases made with Replace change
    /// one value of a valid document, so that value alone causes the refusal. The huge number, a 1
    /// with 400 zeros, exceeds even a double, and the numeric text exceeds a 64-bit integer.
    /// </summary>
    public static TheoryData<string, string> HostileDocuments() => new()
    {
        { "not json", "<html><body>Welcome to the hotel wifi</body></html>" },
        { "deep nesting", "{\"cacheTimeToLive\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "huge number", PromotionFixture.ValidDocument.Replace("3600", "1" + new string('0', 400)) },
        { "huge numeric text", PromotionFixture.ValidDocument.Replace("3600", "\"99999999999999999999\"") },
        { "wrong type", PromotionFixture.ValidDocument.Replace("\"adInterval\": 25", "\"adInterval\": {\"a\":1}") },
        { "promotions not a list", "{\"cacheTimeToLive\":1,\"interstitialSettings\":{\"adInterval\":1,\"initialAdCounterValue\":1,\"proprietaryAdInterval\":1},\"campaignSettings\":{\"enabled\":true},\"promotions\":\"many\"}" },
        { "top level array", "[1,2,3]" },
        { "ten megabytes", "{\"x\":\"" + new string('a', 10 * 1024 * 1024) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void BrokenAndHostileDocumentsAreAWarningAndTheFallback(string name, string body)
    {
        using var f = new PromotionFixture();
        f.Server.Serve("/promotion.json", body);
        f.Start("/promotion.json");
        f.TickUntilSettled();
        Assert.True(f.Manager.IsFailed(), name);
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());
        Assert.Contains(f.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("promotion document"));
        // A refused document must leave no cache file, or the next start would read it back.
        Assert.False(File.Exists(f.CachePath));
    }

    [Fact]
    public void WithoutAnAddressNothingIsAskedAndTheFallbackStands()
    {
        using var f = new PromotionFixture();
        f.Manager.Init("");
        f.Manager.StartLoading();
        f.Tick(100);
        // Having no address ends as finished, not as failed, so it is no error.
        Assert.True(f.Manager.IsFinished());
        Assert.Same(f.Fallback, f.Manager.GetPromotionData());
        Assert.Empty(f.Server.Requests);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("other record")]
    [InlineData("empty")]
    public void AnUnreadableCacheCountsAsNoCache(string kind)
    {
        using var f = new PromotionFixture();
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument);
        Directory.CreateDirectory(f.DataDirectory);
        byte[] bytes = kind switch
        {
            "garbage" => System.Text.Encoding.ASCII.GetBytes("this is not a cache file"),
            "other record" => SaveFileWriterBytes(),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(f.CachePath, bytes);
        f.Start("/promotion.json");
        Assert.True(f.Manager.IsLoading());
        // Unlike a stale cache, which is read and kept back, an unreadable one leaves no data at
        // all.
        Assert.Null(f.Manager.promotionData);
        f.TickUntilSettled();
        Assert.True(f.Manager.IsFinished(), string.Join("\n", f.Engine.Log.Entries.Select(e => e.Message)));
        Assert.Equal(1, f.Server.RequestCount("/promotion.json"));
        // the good document replaced the bad file
        Assert.Equal("p1", PromotionCacheFile.Read(File.ReadAllBytes(f.CachePath)).promotions[0].id);
    }

    private static byte[] SaveFileWriterBytes() => SaveFileWriter.Write(GlobalPlayerState.CreateNew());

    [Fact]
    public void ASecondManagerRemovesItselfAndStartingTwiceIsRefused()
    {
        using var f = new PromotionFixture();
        var second = PromotionSetup.CreatePromotionManager();
        f.Engine.Scenes.ActiveScene.Add(second);
        // The second manager needs a frame to find that there is one already and remove itself.
        f.Tick();
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Manager, PromotionManager.Instance);

        // The delay keeps the first request open while StartLoading is called again.
        f.Server.Serve("/promotion.json", PromotionFixture.ValidDocument, delay: TimeSpan.FromMilliseconds(300));
        f.Start("/promotion.json");
        var first = f.Manager.www;
        f.Manager.StartLoading();
        // The same request object shows that the second call neither replaced nor restarted the
        // download.
        Assert.Same(first, f.Manager.www);
        f.TickUntilSettled();
        Assert.Equal(1, f.Server.RequestCount("/promotion.json"));
    }
}
