using System.Security.Cryptography;
using VantoroGames.CrossPromo;
using VantoroGames.Promotion;

/// <summary>
/// Draws the advertisements of the ad-mediation client over the game: one of the promotions with
/// its picture, a countdown in real time, and a close control once the countdown has run out. A
/// rewarded video can be skipped before that, and then earns nothing.
/// </summary>
public class AdScreen : Component, IAdPresenter
{
    public SceneObject? panel;
    public RawImage? picture;
    public Text? title;
    public Text? description;
    public Text? countdown;
    public Text? kindLabel;
    public Button? closeButton;
    public Button? skipButton;
    public Button? linkButton;
    public Image? progress;

    private readonly List<WebRequest> _downloads = new();
    private readonly string[] _rewardIn = new string[100];
    private int _language = -1;
    private readonly string[] _closesIn = new string[100];
    private AdPresentation? _ad;
    private VantoroGames.Promotion.Promotion? _promotion;
    private Texture2D? _texture;
    private SHA256? _sha256;
    private float _remaining;
    private int _shownSecond = -1;

    /// <summary>The advertisement on screen, if any.</summary>
    public AdPresentation? Current => _ad;

    /// <summary>Seconds left before the advertisement counts as watched.</summary>
    public float Remaining => _remaining;

    protected override void OnCreated()
    {
        // made with the first picture (see CrossPromo): the crypto library costs memory at start
        closeButton?.OnClick.AddListener(CloseAd);
        skipButton?.OnClick.AddListener(CloseAd);
        linkButton?.OnClick.AddListener(OpenLink);
        panel?.SetActive(false);
    }

    protected override void OnEnabled() => Engine.Ads.Presenter = this;

    protected override void OnDisabled()
    {
        if (Engine.Ads.Presenter == this) Engine.Ads.Presenter = null;
        // a screen going away must not leave the client waiting for a close
        if (_ad != null) CloseAd();
    }

    protected override void OnDestroyed() => _sha256?.Dispose();

    public bool Present(AdPresentation ad)
    {
        if (_ad != null || panel == null) return false;
        _ad = ad;
        _remaining = ad.Duration;
        _shownSecond = -1;
        _promotion = PickPromotion(ad.Serial);
        // the title has one line: a long name from the promotion document is cut to it
        if (title != null) OneLineText.Set(title, _promotion?.name ?? "Kellmoor", Engine);
        if (description != null) description.Content = _promotion?.description ?? GameText.Get(Engine, "ad.thanks");
        if (_language != GameText.Version(Engine))
        {
            // the countdown's words are made once per second shown and language
            _language = GameText.Version(Engine);
            Array.Clear(_rewardIn);
            Array.Clear(_closesIn);
        }
        if (kindLabel != null)
            kindLabel.Content = ad.Kind switch
            {
                AdKind.RewardedVideo => GameText.Get(Engine, "ad.rewarded"),
                AdKind.Interstitial => GameText.Get(Engine, "ad.interstitial"),
                AdKind.Offerwall => GameText.Get(Engine, "ad.offers"),
                _ => throw new InvalidOperationException($"an advertisement of kind {ad.Kind} has no label"),
            };
        linkButton?.SceneObject.SetActive(!string.IsNullOrEmpty(_promotion?.buttonUrl));
        ShowPicture();
        closeButton?.SceneObject.SetActive(ad.Duration <= 0f);
        skipButton?.SceneObject.SetActive(ad.Kind == AdKind.RewardedVideo);
        if (progress != null) progress.FillAmount = 0f;
        panel.SetActive(true);
        UpdateCountdown();
        return true;
    }

    protected override void OnFrame()
    {
        if (_ad == null) return;
        if (!Engine.Ads.IsPaused && _remaining > 0f) _remaining = MathF.Max(0f, _remaining - Time.UnscaledDelta);
        if (_remaining <= 0f && !_ad.IsCompleted)
        {
            _ad.Complete();
            closeButton?.SceneObject.SetActive(true);
            skipButton?.SceneObject.SetActive(false);
        }
        UpdateCountdown();
        if (progress != null) progress.FillAmount = _ad.Duration > 0f ? 1f - _remaining / _ad.Duration : 1f;
    }

    /// <summary>The close control, or the skip control of a rewarded video before its end.</summary>
    public void CloseAd()
    {
        var ad = _ad;
        if (ad == null) return;
        _ad = null;
        PromoPictures.AbortAll(_downloads);
        StopAllRoutines();
        panel?.SetActive(false);
        ad.Close();
    }

    private void OpenLink()
    {
        if (_promotion == null) return;
        Engine.Analytics.CustomEvent("OpenPromotion", new Dictionary<string, object?> { ["promotionId"] = _promotion.id });
        Engine.Application.OpenUrl(_promotion.buttonUrl ?? "");
    }

    /// <summary>The promotions take turns; with none, the game's own card shows.</summary>
    private static VantoroGames.Promotion.Promotion? PickPromotion(int serial)
    {
        var manager = PromotionManager.Instance;
        var list = manager?.GetPromotionData()?.promotions;
        if (list == null || list.Count == 0) return null;
        return list[(serial - 1 + list.Count) % list.Count];
    }

    private void ShowPicture()
    {
        _texture ??= new Texture2D(CrossPromo.TextureWidth, CrossPromo.TextureHeight) { Name = "Advertisement", MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        PaintHouseCard(_texture);
        if (picture != null) picture.Texture = _texture;
        // real time: an interstitial pauses the game while it shows
        if (_promotion?.imageUrl is { Length: > 0 } url)
            StartRoutine(PromoPictures.Load(Engine, url, _texture, _sha256 ??= SHA256.Create(), _ => { }, _downloads, realTime: true));
    }

    private void UpdateCountdown()
    {
        if (countdown == null || _ad == null) return;
        int second = (int)MathF.Ceiling(_remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (second <= 0)
        {
            countdown.Content = _ad.Kind == AdKind.RewardedVideo ? GameText.Get(Engine, "ad.earned") : "";
            return;
        }
        int i = Math.Min(second, _rewardIn.Length - 1);
        countdown.Content = _ad.Kind == AdKind.RewardedVideo
            ? _rewardIn[i] ??= GameText.Format(Engine, "ad.rewardin", i)
            : _closesIn[i] ??= GameText.Format(Engine, "ad.closein", i);
    }

    /// <summary>The picture shown until (or instead of) the promotion's own: a dusk sky over a castle hill.</summary>
    private static void PaintHouseCard(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                float hill = 0.62f + 0.08f * MathF.Sin(x * 0.006f) + 0.04f * MathF.Sin(x * 0.021f + 1.3f);
                bool tower = (x > 430 && x < 470 && t > 0.38f) || (x > 530 && x < 570 && t > 0.42f) || (x > 470 && x < 530 && t > 0.48f);
                if (t > hill || (tower && t > 0.3f))
                    pixels[y * w + x] = new Color32((byte)(40 - 20 * t), (byte)(32 - 16 * t), (byte)(48 - 20 * t), 255);
                else
                    pixels[y * w + x] = new Color32((byte)(250 - 120 * t), (byte)(170 - 90 * t), (byte)(110 - 30 * t), 255);
            }
        }
        texture.Apply();
    }
}
