/// <summary>The graphics level: the outline and other costly looks run only at the high one.</summary>
public enum GraphicsSettingsType
{
    LOW = 0,
    HIGH = 1,
}
