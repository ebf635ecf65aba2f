/// <summary>The HUD's row of running power-ups at the top of the screen, one socket per kind.</summary>
public static class PowerUpHudBuilder
{
    public const float SlotSize = 58f;
    public const float SlotStep = 64f;

    /// <summary>
    /// Made on the first read of Ring and kept in a static field, so the sockets of all kinds, and
    /// of any later Build, draw from the one sprite.
    /// </summary>
    private static Sprite? s_ring;

    /// <summary>A white ring to fill by the time left, tinted by each kind.</summary>
    private static Sprite Ring => s_ring ??= new Sprite(PowerUpArt.TimerRing);

    /// <summary>
    /// Fills slots and rings in the order of PowerUpKinds.All. PowerUpIndicators casts the array
    /// index to PowerUpKind, so that order must match the enum's values, or a socket would show
    /// another kind's effect.
    /// </summary>
    public static PowerUpIndicators Build(Transform root)
    {
        var row = UiFactory.CreateElement(root, "PowerUps");
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(PowerUpKinds.Count * SlotStep, SlotSize);
        row.AnchoredPosition = new Vector2(0f, -HudBuilder.Margin);
        var indicators = row.SceneObject.AddComponent<PowerUpIndicators>();
        indicators.slotStep = SlotStep;
        indicators.slots = new SceneObject[PowerUpKinds.Count];
        indicators.rings = new Image[PowerUpKinds.Count];
        for (int k = 0; k < PowerUpKinds.Count; k++)
        {
            var kind = PowerUpKinds.All[k];
            var slot = UiFactory.CreateImage(row.Transform, "PowerUp " + kind.Name, Color.White, UiArt.Panel(UiPanel.SLOT));
            slot.RaycastTarget = false;
            // All sockets start at the same point. PowerUpIndicators spreads the running ones each
            // frame, so two of them at a step of 64 stand at -32 and 32.
            slot.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SlotSize, SlotSize));
            slot.RectTransform.Pivot = new Vector2(0.5f, 1f);

            // The image has to be Filled, because PowerUpIndicators shows the time left through
            // its FillAmount.
            var ring = UiFactory.CreateImage(slot.Transform, "Time", kind.Color, Ring, ImageType.Filled);
            ring.RaycastTarget = false;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = 2;
            ring.FillClockwise = false;
            ring.RectTransform.Stretch(2f, 2f, 2f, 2f);

            var icon = UiFactory.CreateImage(slot.Transform, "Icon", Color.White, UiArt.Icon(kind.Icon));
            icon.RaycastTarget = false;
            icon.RectTransform.Stretch(12f, 12f, 12f, 12f);

            indicators.slots[k] = slot.SceneObject;
            indicators.rings[k] = ring;
            // Stays hidden until PowerUpIndicators finds this kind running.
            slot.SceneObject.SetActive(false);
        }
        return indicators;
    }
}
