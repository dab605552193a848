/*
 * Checks the plain Singleton base through a nested Counted class: the instance is made on first
 * read, once even under racing threads, and replaced after ClientTestScope.ResetStatics. Tests
 * that count constructions zero iMade and then reset the statics, so that the next read of
 * instance has to build a new object.
 */
using Client.Testing;
using zu.util;

namespace Client.Tests.core;

public sealed class SingletonTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed class Counted : Singleton<Counted>
    {
        public static int iMade;

        private Counted()
        {
            // Interlocked keeps the count exact if two threads ever construct at once; a plain
            // increment could lose one and hide the second object.
            Interlocked.Increment(ref iMade);
        }

        public int iInit;

        public override void Init() => iInit++;
    }

    [Fact]
    public void The_instance_is_made_on_first_use_once_with_a_private_constructor()
    {
        Counted.iMade = 0;
        ClientTestScope.ResetStatics();
        Assert.Equal(0, Counted.iMade);

        var first = Counted.instance;
        Assert.Same(first, Counted.instance);
        Assert.Equal(1, Counted.iMade);

        first.Init();
        // One explicit Init gives 1, so reading instance does not call Init by itself.
        Assert.Equal(1, Counted.instance.iInit);
    }

    [Fact]
    public void Threads_reaching_the_first_use_together_share_one_instance()
    {
        Counted.iMade = 0;
        ClientTestScope.ResetStatics();
        var instances = new Counted[8];
        // The barrier holds the threads until all eight have arrived, so that their first reads
        // fall close together.
        using var barrier = new Barrier(instances.Length);
        var threads = Enumerable.Range(0, instances.Length).Select(i => new Thread(() =>
        {
            barrier.SignalAndWait();
            instances[i] = Counted.instance;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, Counted.iMade);
        Assert.All(instances, x => Assert.Same(instances[0], x));
    }

    [Fact]
    public void A_reset_between_tests_gives_a_fresh_instance()
    {
        var first = Counted.instance;
        ClientTestScope.ResetStatics();
        Assert.NotSame(first, Counted.instance);
    }
}
