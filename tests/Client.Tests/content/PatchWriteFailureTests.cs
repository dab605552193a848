using Patch;

namespace Client.Tests.content;

/// <summary>A patch file that cannot be written tells the player what to do; a full device is told apart from other failures.</summary>
public sealed class PatchWriteFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "patch-write-" + Guid.NewGuid().ToString("N"));

    public PatchWriteFailureTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static Exception Failure(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e)
        {
            return e;
        }
        throw new InvalidOperationException("the write went through");
    }

    [Fact]
    public void A_full_device_is_told_apart_from_a_folder_in_the_way()
    {
        // The system's own failure of a full device, not a made-up exception (Unix only).
        if (!File.Exists("/dev/full"))
            return;
        Exception full = Failure(() => File.WriteAllBytes("/dev/full", new byte[4096]));
        Directory.CreateDirectory(Path.Combine(_dir, "x.aos"));
        Exception folder = Failure(() => File.WriteAllBytes(Path.Combine(_dir, "x.aos"), [1]));

        Assert.True(PatchManager.IsDeviceFull(full), full.GetType().Name + " " + full.HResult);
        Assert.False(PatchManager.IsDeviceFull(folder));
        Assert.False(PatchManager.IsDeviceFull(new InvalidDataException("bad zip")));
    }
}
