namespace Engine.Templates;

/// <summary>A field value a clone gets its own copy of instead of sharing the original's.</summary>
internal interface ICloneCopied
{
    object CopyFor(CloneMap map);
}
