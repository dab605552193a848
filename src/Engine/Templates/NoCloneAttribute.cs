namespace Engine.Templates;

/// <summary>A field a clone does not copy: the copy keeps the value a fresh instance has.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute
{
}
