namespace Kvat.App;

/// <summary>Marks a property as one a scene editor would show; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ExposePropertyAttribute : Attribute
{
}
