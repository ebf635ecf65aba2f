namespace VantoroGames.Injection;

/// <summary>
/// Marks a field that <see cref="ExtendedBehaviour.Inject"/> fills with the first component of the
/// field's type on an active object of the loaded scenes. Wins over <see cref="GetComponentAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class FindObjectAttribute : Attribute
{
}
