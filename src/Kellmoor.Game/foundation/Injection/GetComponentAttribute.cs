namespace VantoroGames.Injection;

/// <summary>
/// Marks a field that <see cref="ExtendedBehaviour.Inject"/> fills with the component of the field's
/// type on the injected component's own scene object.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class GetComponentAttribute : Attribute
{
}
