/*
 * Checks the rules for binding keys, mouse buttons and gamepad buttons to actions: which stored
 * numbers are accepted, when two actions conflict, what a menu action refuses and when an action
 * answers. The first three tests work on bindings alone, while the last runs an engine tick so
 * that real input state reaches them.
 */
namespace Kellmoor.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// The thousands tell the kind of binding and the rest its index: 2002 is mouse button 2 and
    /// reads back, while 2003 is past the last one accepted.
    /// </summary>
    public static TheoryData<int, bool> StoredNumbers => new()
    {
        { -1, true },                                  // an empty slot
        { 1000 + (int)Key.T, true },
        { 2000 + 2, true },                            // the middle mouse button
        { 3000 + (int)GamepadButton.RightShoulder, true },
        { 1000 + (int)Key.MouseRight, false },         // a mouse button is not stored as a key
        { 1000 + 999, false },
        { 2000 + 3, false },
        { 3000 + 40, false },
        { 4000, false },
        { -7, false },
    };

    [Theory]
    [MemberData(nameof(StoredNumbers))]
    public void AStoredBindingReadsBackOnlyWhenItNamesARealKeyOrButton(int stored, bool valid)
    {
        Assert.Equal(valid, InputBinding.TryFromStored(stored, out var binding));
        if (valid) Assert.Equal(stored, binding.ToStored());
        else Assert.True(binding.IsNone);
    }

    [Fact]
    public void AConflictIsTheSameBindingOnTwoActionsOfOneGroupOnly()
    {
        var b = new InputBindings();
        var jump = b.Add("Jump", "play", InputBinding.Of(Key.Space));
        var pause = b.Add("Pause", "play", InputBinding.Of(Key.Escape));
        // Space confirms in menus and jumps in a run: never both at once, so no conflict
        Assert.Null(b.ConflictOf(jump, InputBinding.Of(Key.Space)));
        // The clash is put in the second slot, so the search has to look beyond an action's first
        // binding.
        Assert.True(pause.Set(1, InputBinding.Of(Key.Space)));
        Assert.Same(pause, b.ConflictOf(jump, InputBinding.Of(Key.Space)));
        Assert.True(b.HasConflicts(jump));
        b.ResetToDefaults();
        Assert.False(b.HasConflicts(jump));
        Assert.True(pause.IsDefault);
    }

    [Fact]
    public void AMenuActionRefusesTheLeftButtonWhichAlreadyClicks()
    {
        var b = new InputBindings();
        Assert.False(b.Confirm.Set(0, InputBinding.Mouse(0)));
        // A refused Set leaves the slot with what it held.
        Assert.Equal(InputBinding.Of(Key.Enter), b.Confirm[0]);
        Assert.True(b.Back.Set(0, InputBinding.Mouse(1)));
        var play = b.Add("Throw", "play", InputBinding.Of(Key.T));
        Assert.True(play.Set(0, InputBinding.Mouse(0)));
    }

    [Fact]
    public void ARightClickIsABindingAndNoActionAnswersWhileTheMenuListens()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var input = engine.Input;
        input.Bindings.Back.Set(1, InputBinding.Mouse(1));
        input.SetMouseButton(1, true);
        // The button state set above is read after a tick, as the queries below expect.
        engine.Tick(0.016f);
        Assert.True(input.GetMouseButtonDown(1));
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.TryFirstDown(out var first));
        Assert.Equal(InputBinding.Mouse(1), first);
        Assert.True(input.Bindings.Back.WentDown(input));
        input.Bindings.Listening = true;
        // No tick has run since the action answered, so the flag alone silences it.
        Assert.False(input.Bindings.Back.WentDown(input));
        Assert.False(input.Bindings.Back.Held(input));
    }
}
