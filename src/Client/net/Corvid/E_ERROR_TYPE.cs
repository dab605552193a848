namespace Corvid;

/// <summary>The kinds of transport error record.</summary>
public enum E_ERROR_TYPE
{
    RETRY = 0,
    RETRYFAILED = 1,
    TIME_OUT = 2,
    ERROR = 3,
}
