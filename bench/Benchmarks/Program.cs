using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["idle-frame"])
        {
            IdleFrameCpu.Run();
            return;
        }
        if (args is ["engine3d-times", ..])
        {
            Engine3D.Engine3DTimes.Run(args.Length > 1 ? args[1] : null);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
