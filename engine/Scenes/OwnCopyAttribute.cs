namespace Squadfall.Engine.Scenes;

/// <summary>
/// Marks a field that its component copies itself when it is copied (in <see cref="Component.ResetForCopy"/> or
/// <see cref="Component.CopyOwnedParts"/>): the template copier leaves it as the component set it, rather than copying
/// it a second time. A crowd of 500 riflemen copied an animator's four tables and four arrays twice each.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class OwnCopyAttribute : Attribute
{
}
