namespace Whiskertown.Engine;

/// <summary>
/// Copies made by <c>Instantiate</c> share this object with their template instead of copying it.
/// On a type (inherited): an asset every user may share (meshes, materials, clips, textures,
/// sprites, data records) or a run-wide service. On a field: this one reference is shared on purpose.
/// Every other mutable reference is copied, or the copy fails naming the field.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAttribute : Attribute;
