using System.Text.Json;
using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>What a template builder builds with. Creation hooks of everything it makes run at the end of the outermost build.</summary>
public sealed class BuildContext
{
    private readonly SceneState _scene;

    internal BuildContext(SceneState scene, Template? template)
    {
        _scene = scene;
        Template = template;
    }

    /// <summary>The template being built (null for a boot build).</summary>
    public Template? Template { get; }

    /// <summary>The template's asset source (its bundle), if any.</summary>
    public IAssetSource? Origin => Template?.Origin;

    /// <summary>The bundle the template came from (possibly unloaded since), if any.</summary>
    public Bundle? Bundle => (Origin as BundleAssets)?.Bundle;

    /// <summary>Template data for data-driven templates.</summary>
    public JsonElement? Data => Template?.Data;

    /// <summary>Makes an object, under <paramref name="parent"/> when given (local pose kept).</summary>
    public SceneObject New(string name, SceneObject? parent = null, bool ui = false)
    {
        var o = new SceneObject(name, ui);
        if (parent != null)
            o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>Adds a component; its creation hook waits until the end of the build.</summary>
    public T Add<T>(SceneObject o)
        where T : Component, new() => o.AddComponent<T>();

    /// <summary>Builds the template at <paramref name="templatePath"/> inside this build, under <paramref name="parent"/>; its root keeps its name.</summary>
    public SceneObject Nest(string templatePath, SceneObject? parent)
    {
        Template t = ResourceStore.Load<Template>(templatePath)
            ?? throw new InvalidOperationException($"Nested template '{templatePath}' is not registered.");
        SceneObject root = _scene.RunBuild(t.Builder, t)
            ?? throw new InvalidOperationException($"The builder of template '{t.Path}' returned no object.");
        if (parent != null)
            root.Transform.SetParent(parent.Transform, false);
        return root;
    }

    /// <summary>An asset from the template's origin first, then from the built-in resources; null when missing.</summary>
    public T? Asset<T>(string name)
        where T : class
    {
        if (Origin?.LoadAsset(name, typeof(T)) is T fromOrigin)
            return fromOrigin;
        return ResourceStore.Load<T>(name);
    }
}
