namespace Carrom.Physics;

/// <summary>Marks a field that an editor shows as a chooser of the physics layers; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QzLayerAttribute : Attribute
{
}
