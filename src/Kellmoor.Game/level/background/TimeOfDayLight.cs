/// <summary>The sun and the sky light of one time of day.</summary>
public sealed class TimeOfDayLight
{
    public Vector3 sunDirection = new(0.4f, -0.8f, 0.45f);
    public Color sunColor = Color.White;
    public float sunIntensity = 1f;
    public Color ambientSky = Color.White;
    public Color ambientGround = Color.Gray;

    /// <summary>
    /// Writes the five values together, so none of a previously applied time of day stays behind in
    /// them; a field assigned later reaches the settings only with the next call.
    /// </summary>
    public void ApplyTo(RenderSettings settings)
    {
        settings.Sun.Direction = sunDirection;
        settings.Sun.Color = sunColor;
        settings.Sun.Intensity = sunIntensity;
        settings.AmbientSkyColor = ambientSky;
        settings.AmbientGroundColor = ambientGround;
    }
}
