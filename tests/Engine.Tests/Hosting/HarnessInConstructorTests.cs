/*
 * Checks that a harness created by a field initializer, before the test body runs, is the current
 * host inside that test, in a synchronous body and also after an await that resumes later.
 */
using Engine.Hosting;
using Engine.Testing;

namespace Engine.Tests.Hosting;

public sealed class HarnessInConstructorTests : IDisposable
{
    private readonly EngineHarness _h = EngineHarness.Create();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_harness_made_in_the_test_class_constructor_is_current_in_the_test()
    {
        Assert.Same(_h.Host, EngineHost.Current);
        _h.Step();
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public async Task It_stays_current_across_awaits()
    {
        await Task.Yield();
        Assert.Same(_h.Host, EngineHost.Current);
        _h.Step();
        Assert.Equal(1, Time.FrameCount);
    }
}
