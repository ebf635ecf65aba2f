/// <summary>Greys out an image or a text under a control while the control cannot be used.</summary>
public class InteractableColorTintChanger : Component
{
    public ColorTintType type;
    public Color disabledTintColor = new(0.5f, 0.5f, 0.5f, 0.8f);
    public Color originalColor;
    public Text? targetText;
    public Image? targetImage;

    /// <summary>
    /// The colour is captured once, here. A colour set on the target later is replaced by this one
    /// when the control becomes usable again.
    /// </summary>
    protected override void OnCreated()
    {
        if (type == ColorTintType.TEXT_MESH)
        {
            targetText = GetComponent<Text>();
            if (targetText != null) originalColor = targetText.Color;
        }
        else
        {
            targetImage = GetComponent<Image>();
            if (targetImage != null) originalColor = targetImage.Color;
        }
    }

    public void OnInteractableChanged(bool interactable)
    {
        // Each call sets a whole colour instead of multiplying the current one, so repeated calls
        // do not darken the target further.
        var c = interactable ? originalColor : disabledTintColor;
        if (type == ColorTintType.TEXT_MESH) { if (targetText != null) targetText.Color = c; }
        else if (targetImage != null) targetImage.Color = c;
    }
}
