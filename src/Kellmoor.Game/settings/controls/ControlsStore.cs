/// <summary>
/// The player's bindings in the preferences store: "Controls.NAME.SLOT" holds a slot's binding as one
/// number (see <see cref="InputBinding.ToStored"/>); a slot left at its default has no entry. A number
/// that names no key or button is dropped with a warning and the slot keeps its default.
/// </summary>
public static class ControlsStore
{
    public const string KeyPrefix = "Controls.";

    public static string KeyOf(InputAction action, int slot) => KeyPrefix + action.Name + "." + slot;

    public static void Load(GameEngine engine)
    {
        var prefs = engine.Preferences;
        foreach (var action in engine.Input.Bindings.All)
        {
            for (int slot = 0; slot < InputAction.SlotCount; slot++)
            {
                string key = KeyOf(action, slot);
                if (!prefs.HasKey(key)) continue;
                int stored = prefs.GetInt(key, int.MinValue);
                if (InputBinding.TryFromStored(stored, out var binding) && action.Set(slot, binding)) continue;
                engine.Log.Warning($"The stored control {key} = {stored} names no key or button this game knows; it keeps its default.");
            }
        }
    }

    /// <summary>Keeps every binding that differs from its default and saves at once.</summary>
    public static void Save(GameEngine engine)
    {
        var prefs = engine.Preferences;
        foreach (var action in engine.Input.Bindings.All)
        {
            for (int slot = 0; slot < InputAction.SlotCount; slot++)
            {
                string key = KeyOf(action, slot);
                if (action[slot] == action.Default(slot)) prefs.DeleteKey(key);
                else prefs.SetInt(key, action[slot].ToStored());
            }
        }
        prefs.Save();
    }
}
