using Client.core;
using Engine;
using Engine.Hosting;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Seeded random taps through the touch input, from the home of a start state: whatever a careless finger reaches
/// logs no fault and asks the server for nothing it refuses as a client's mistake. The seed and the tap count come
/// from RANDOM_TAP_SEED and RANDOM_TAPS (scripts/random-taps.sh runs a long one); a failure names the seed and lists
/// the taps, so the same run can be played again.
/// </summary>
public sealed class RandomTapTests
{
    // Lines that are faults wherever a tap leads.
    private static readonly string[] s_astrFaults =
    [
        "Can not found sprite", "Exception", "is null", "IsNull", "registered twice", "destroyed", "is not owned",
    ];

    private static int Env(string strName, int iDefault) =>
        int.TryParse(Environment.GetEnvironmentVariable(strName), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : iDefault;

    [Theory]
    [InlineData("veteran", 105)]
    [InlineData("units", 12)]
    [InlineData("succession", 7)]
    public void Seeded_random_taps_log_no_fault_and_send_nothing_the_server_refuses(string strStart, int iSeed)
    {
        iSeed = Env("RANDOM_TAP_SEED", iSeed);
        int iTaps = Env("RANDOM_TAPS", 80);
        using var rig = new ClientRig(strStart);
        rig.ToHomeAs(null);
        var random = new Random(iSeed);
        var taps = new List<string>();
        int iErrorsBefore = rig.Scope.Log.Texts(LogLevel.Error).Count;
        for (int i = 0; i < iTaps; i++)
        {
            // Design pixels from the top left, as a script's tap step takes them.
            var design = new Vec2(random.Next(0, 1136), random.Next(0, 640));
            int iWait = random.Next(2, 24);
            string strTop = App.sceneManager?.listScene is { Count: > 0 } scenes ? scenes[^1].name : "";
            taps.Add($"{i}: tap {design.x} {design.y} on {strTop}, wait {iWait}");
            float sx = rig.H.Backend.Width / 1136f, sy = rig.H.Backend.Height / 640f;
            rig.H.Tap(new Vec2(design.x * sx, rig.H.Backend.Height - (design.y * sy)));
            for (int f = 0; f < iWait; f++)
                rig.Step();
            // A tap that quit the client (a dialog's quit button) starts it again, as a person would.
            if (rig.Quits > 0 || SceneManagerGone())
                Assert.Fail($"seed {iSeed}: the client quit at tap {i}\n" + string.Join("\n", taps));
        }

        var errors = rig.Scope.Log.Texts(LogLevel.Error).Skip(iErrorsBefore).Where(l => s_astrFaults.Any(f => l.Contains(f, StringComparison.Ordinal))).ToList();
        var violations = rig.Sandbox.Violations.Select(v => v.ToString()).ToList();
        Assert.True(errors.Count == 0 && violations.Count == 0,
            $"seed {iSeed} on {strStart}: errors [{string.Join(" | ", errors)}], violations [{string.Join(" | ", violations)}]\n" + string.Join("\n", taps));
    }

    private static bool SceneManagerGone() => App.sceneManager is null;
}
