namespace Patch;

/// <summary>One finished asynchronous patch write, waiting for the main thread.</summary>
public sealed class STATE_ACYNC
{
    public string filename = "";
    public PatchBase patchBase = null!;
    public PatchManager.SavedCallback func = null!;

    /// <summary>Why the write failed, or null when the file is in place.</summary>
    public Exception? error;
}
