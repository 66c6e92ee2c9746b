namespace Carrom.Physics;

/// <summary>Marks a field that an editor shows but does not let anyone change; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
