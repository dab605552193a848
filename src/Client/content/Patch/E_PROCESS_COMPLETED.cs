namespace Patch;

/// <summary>What to do with a downloaded patch file; also the result of a job's per-frame check.</summary>
public enum E_PROCESS_COMPLETED
{
    ERROR = -1,
    PROCESSING = 0,
    UNPACK_SAVE = 1,
    SAVE = 2,
    ZIP_UNPACK_SAVE = 3,
    DELETE = 9,
}
