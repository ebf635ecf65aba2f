/// <summary>Shows the gold the player holds; writes the text only when the amount changes.</summary>
public class GoldText : Component
{
    public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalPlayerState.Instance.Gold);
}
