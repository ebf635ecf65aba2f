/// <summary>Shows <see cref="disabledObject"/> exactly when a boolean property differs from <see cref="not"/>.</summary>
public class DisableByProperty : PropertySolver
{
    public SceneObject? disabledObject;
    public bool not;
    public bool initialized;

    protected override void OnEnabled() => initialized = false;

    protected override void OnAfterFrame()
    {
        if (!realtime && initialized) return;
        Refresh();
        initialized = true;
    }

    /// <summary>Applies the property now; an unresolved path leaves the object as it is.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(propertyPath) || disabledObject == null) return;
        if (ResolveFinalProperty() == null) return;
        bool show = GetBoolValue() != not;
        if (disabledObject.ActiveSelf != show) disabledObject.SetActive(show);
    }
}
