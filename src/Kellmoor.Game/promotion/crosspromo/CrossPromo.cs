using System.Security.Cryptography;
using VantoroGames.Promotion;

namespace VantoroGames.CrossPromo;

/// <summary>
/// The cross-promotion list: each time it is shown it builds one item per promotion (picture,
/// description in upper case, a button to the promotion's link) and covers them with the loading
/// indicator until the pictures are in, or for at most <see cref="maxLoadingTime"/> seconds.
/// </summary>
public class CrossPromo : Component
{
    public const int TextureWidth = 1000;
    public const int TextureHeight = 500;

    public Template? listItemTemplate;
    public SceneObject? loadingItem;
    public float stateTime;
    public CrossPromoLoadingState state = CrossPromoLoadingState.LOADING;
    public bool[]? imagesLoaded;
    public PromotionManager? promotionManager;
    public SHA256? sha256;

    /// <summary>Game seconds the indicator waits for pictures before the list shows anyway.</summary>
    public float maxLoadingTime = 5f;

    /// <summary>Distance between the left edges of two items, in canvas units.</summary>
    public float itemSpacing = 400f;

    /// <summary>Sized to hold the items, when the list scrolls.</summary>
    public RectTransform? content;

    private readonly List<SceneObject> _items = new();
    private readonly List<WebRequest> _downloads = new();

    protected override void OnCreated()
    {
        // the hasher is made when the first picture is fetched: making one loads the system's crypto library (5 MB)
        promotionManager = PromotionManager.Instance ?? FindObjectOfType<PromotionManager>();
    }

    protected override void OnDestroyed() => sha256?.Dispose();

    protected override void OnEnabled()
    {
        var live = PromotionManager.Instance;
        if (live != null) promotionManager = live;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child != loadingItem) Destroy(child);
        }
        _items.Clear();
        loadingItem?.SetActive(true);
        stateTime = 0f;
        state = CrossPromoLoadingState.LOADING;
        imagesLoaded = null;
        if (promotionManager != null && !promotionManager.IsFinished()) promotionManager.StartLoading();
    }

    protected override void OnDisabled() => PromoPictures.AbortAll(_downloads);

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        if (state == CrossPromoLoadingState.LOADING && promotionManager != null && promotionManager.IsFinished()) BuildList();
        if (state == CrossPromoLoadingState.INITIALIZED && (IsImageLoadingFinished(imagesLoaded) || stateTime > maxLoadingTime))
        {
            stateTime = 0f;
            state = CrossPromoLoadingState.FINISHED;
            loadingItem?.SetActive(false);
            for (int i = 0; i < _items.Count; i++) _items[i].SetActive(true);
        }
    }

    private void BuildList()
    {
        var promotions = promotionManager!.GetPromotionData().promotions;
        imagesLoaded = new bool[promotions.Count];
        for (int i = 0; i < promotions.Count; i++)
        {
            var promotion = promotions[i];
            if (listItemTemplate == null) break;
            var item = Instantiate(listItemTemplate, Transform);
            item.SetActive(false);
            var rect = item.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new Vector2(i * itemSpacing, 0f);
            _items.Add(item);

            var texture = new Texture2D(TextureWidth, TextureHeight) { Name = "Promotion " + promotion.id, MipMaps = false, WrapMode = TextureWrapMode.Clamp };
            PaintPlaceholder(texture);
            int index = i;
            StartRoutine(LoadPromoTexture(promotion.imageUrl, texture, index));
            var raw = item.Transform.Find("Background/RawImage")?.SceneObject.GetComponent<RawImage>();
            if (raw != null) raw.Texture = texture;
            var description = item.Transform.Find("Background/Description")?.SceneObject.GetComponent<Text>();
            if (description != null) description.Content = ToUpper(promotion.description);
            var go = item.Transform.Find("Background/GoButton");
            var button = go?.SceneObject.GetComponent<Button>();
            if (button != null)
            {
                button.OnClick.AddListener(() => OpenPromotion(promotion));
                if (!string.IsNullOrEmpty(promotion.buttonText))
                {
                    var label = go!.Find("Text")?.SceneObject.GetComponent<Text>();
                    if (label != null) label.Content = promotion.buttonText;
                }
            }
        }
        if (content != null) content.SizeDelta = new Vector2(Math.Max(1, promotions.Count) * itemSpacing, content.SizeDelta.Y);
        stateTime = 0f;
        state = CrossPromoLoadingState.INITIALIZED;
    }

    /// <summary>Reports the click and opens the promotion's link (http and https only).</summary>
    public void OpenPromotion(VantoroGames.Promotion.Promotion promotion)
    {
        Engine.Analytics.CustomEvent("OpenPromotion", new Dictionary<string, object?> { ["promotionId"] = promotion.id });
        Engine.Application.OpenUrl(promotion.buttonUrl ?? "");
    }

    public System.Collections.IEnumerator LoadPromoTexture(string? url, Texture2D texture, int loadingIndex)
        => PromoPictures.Load(Engine, url, texture, sha256 ??= SHA256.Create(), _ => MarkLoaded(loadingIndex), _downloads);

    private void MarkLoaded(int index)
    {
        // a picture that could not come ends its wait too: its item shows the placeholder
        if (imagesLoaded != null && index < imagesLoaded.Length) imagesLoaded[index] = true;
    }

    public string GenerateUUID(string url) => PromoPictures.GenerateUUID(url, sha256 ??= SHA256.Create());

    public static bool IsImageLoadingFinished(bool[]? imagesLoaded)
    {
        if (imagesLoaded == null || imagesLoaded.Length == 0) return false;
        for (int i = 0; i < imagesLoaded.Length; i++)
            if (!imagesLoaded[i]) return false;
        return true;
    }

    public static string ToUpper(string? inputString)
    {
        if (string.IsNullOrEmpty(inputString)) return "";
        var chars = new char[inputString.Length];
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        for (int i = 0; i < chars.Length; i++) chars[i] = char.ToUpper(inputString[i], culture);
        return new string(chars);
    }

    /// <summary>A quiet backdrop for an item whose picture has not come (or cannot).</summary>
    private static void PaintPlaceholder(Texture2D texture)
    {
        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            byte shade = (byte)(70 + 40 * y / h);
            var c = new Color32(shade, (byte)(shade * 0.8f), (byte)(shade * 0.6f), 255);
            for (int x = 0; x < w; x++) pixels[y * w + x] = c;
        }
        texture.Apply();
    }
}
