/*
 * Checks the easing curves against a table of known values and guards the table itself against
 * gaps. The theory runs once per row and samples the curve at four times. A separate fact walks
 * the enum and fails for a curve without a row, so a new member of Ease needs a row here as well.
 */
namespace Kellmoor.Engine.Tests;

public class EasingTests
{
    // t = 0, 0.25, 0.5, 1 for every curve
    public static TheoryData<Ease, float, float, float, float> Table => new()
    {
        { Ease.Linear, 0f, 0.25f, 0.5f, 1f },
        { Ease.InSine, 0f, 0.0761205f, 0.2928932f, 1f },
        { Ease.OutSine, 0f, 0.3826834f, 0.7071068f, 1f },
        { Ease.InOutSine, 0f, 0.1464466f, 0.5f, 1f },
        { Ease.InQuad, 0f, 0.0625f, 0.25f, 1f },
        { Ease.OutQuad, 0f, 0.4375f, 0.75f, 1f },
        { Ease.InOutQuad, 0f, 0.125f, 0.5f, 1f },
        { Ease.InCubic, 0f, 0.015625f, 0.125f, 1f },
        { Ease.OutCubic, 0f, 0.578125f, 0.875f, 1f },
        { Ease.InOutCubic, 0f, 0.0625f, 0.5f, 1f },
        { Ease.InQuart, 0f, 0.00390625f, 0.0625f, 1f },
        { Ease.OutQuart, 0f, 0.68359375f, 0.9375f, 1f },
        { Ease.InOutQuart, 0f, 0.03125f, 0.5f, 1f },
        { Ease.InQuint, 0f, 0.0009765625f, 0.03125f, 1f },
        { Ease.OutQuint, 0f, 0.7626953f, 0.96875f, 1f },
        { Ease.InOutQuint, 0f, 0.015625f, 0.5f, 1f },
        { Ease.InExpo, 0f, 0.0055243f, 0.03125f, 1f },
        { Ease.OutExpo, 0f, 0.8232233f, 0.96875f, 1f },
        { Ease.InOutExpo, 0f, 0.015625f, 0.5f, 1f },
        { Ease.InCirc, 0f, 0.0317541f, 0.1339746f, 1f },
        { Ease.OutCirc, 0f, 0.6614378f, 0.8660254f, 1f },
        { Ease.InOutCirc, 0f, 0.0669873f, 0.5f, 1f },
        { Ease.InBack, 0f, -0.0641366f, -0.0876975f, 1f },
        { Ease.OutBack, 0f, 0.8174097f, 1.0876975f, 1f },
        { Ease.InOutBack, 0f, -0.0996818f, 0.5f, 1f },
        { Ease.InElastic, 0f, -0.0055243f, -0.015625f, 1f },
        { Ease.OutElastic, 0f, 0.9116117f, 1.015625f, 1f },
        { Ease.InOutElastic, 0f, 0.0119694f, 0.5f, 1f },
        { Ease.InBounce, 0f, 0.0273438f, 0.234375f, 1f },
        { Ease.OutBounce, 0f, 0.4726563f, 0.765625f, 1f },
        { Ease.InOutBounce, 0f, 0.1171875f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EachCurveHasItsValuesAtTheQuarterPoints(Ease ease, float at0, float at25, float at50, float at100)
    {
        // Five decimals are enough to tell small values from zero, such as InQuint's 0.0009765625
        // at a quarter, which is 0.25 to the fifth power.
        Assert.Equal(at0, Easing.Evaluate(ease, 0f), 5);
        // Back and elastic curves leave the 0 to 1 range: InBack is -0.0641366 here, so clamping
        // the result would fail this line.
        Assert.Equal(at25, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(at50, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at100, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void EveryCurveIsInTheTableAndUnsetMeansTheDefault()
    {
        var listed = Table.Select(row => (Ease)row[0]).ToHashSet();
        foreach (Ease e in Enum.GetValues<Ease>())
            if (e != Ease.Unset) Assert.Contains(e, listed);
        // Sampling at 0.3 can separate curves that coincide at 0.5, where Linear and the InOut
        // rows all give 0.5.
        Assert.Equal(Easing.Evaluate(Easing.Default, 0.3f), Easing.Evaluate(Ease.Unset, 0.3f));
    }
}
