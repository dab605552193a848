namespace zu.animEx;

/// <summary>How an animation draws its texts.</summary>
[Flags]
public enum E_OPTION
{
    NONE = 1,
    USE_SYSTEM_FONT = 2,
    USE_MULTI_TEXTUE = 4,
}
