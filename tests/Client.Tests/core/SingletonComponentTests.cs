/*
 * Checks that a component deriving from SingletonComponent keeps one living instance, using a
 * small nested Service that counts its initialisations. Scene objects are built inside a
 * ClientTestScope, which xUnit's fresh class instance creates for a test and Dispose closes after
 * it. The tests follow the instance from absent, to taken by the first object, to free again once
 * that object is destroyed.
 */
using Client.Testing;
using Engine.SceneGraph;
using zu.util;

namespace Client.Tests.core;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed class Service : SingletonComponent<Service>
    {
        public static int iInitialised;

        protected override void initializeSingleton() => iInitialised++;
    }

    [Fact]
    public void There_is_no_instance_before_a_component_exists()
    {
        Assert.Null(Service.instance);
    }

    [Fact]
    public void A_second_object_with_the_component_is_destroyed_and_the_first_stays()
    {
        // The counter is static and outlives a test, so it is zeroed before anything is counted.
        Service.iInitialised = 0;
        var goFirst = new SceneObject("first");
        var first = goFirst.AddComponent<Service>();
        var goSecond = new SceneObject("second");
        var child = new SceneObject("child");
        // The child hangs under the second object before the component is added, so the test also
        // sees that the whole subtree goes.
        child.Transform.SetParent(goSecond.Transform, false);
        goSecond.AddComponent<Service>();

        Assert.Same(first, Service.instance);
        Assert.True(goSecond.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(goFirst.IsDestroyed);
        Assert.Equal(1, Service.iInitialised);
    }

    [Fact]
    public void When_the_living_one_is_destroyed_the_next_one_takes_its_place()
    {
        var goFirst = new SceneObject("first");
        goFirst.AddComponent<Service>();
        Scene.Destroy(goFirst);
        _scope.Host.RunFrame();
        Assert.Null(Service.instance);

        var next = new SceneObject("next").AddComponent<Service>();
        Assert.Same(next, Service.instance);
    }
}
