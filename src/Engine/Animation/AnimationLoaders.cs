/*
 * Connects animation files to the resource store and to bundles, so that clips and controllers
 * load by name. Register adds a loader per file suffix and a decoder per bundle asset type, which
 * hand the bytes to the FromJson methods. Names inside an asset are searched for close to it
 * first, then among the general resources.
 */
using Engine.Assets;

[assembly: ResourceLoaderProvider(typeof(Engine.Animation.AnimationLoaders))]

namespace Engine.Animation;

/// <summary>Reads ".clip.json" and ".controller.json" resources and bundle assets of types "clip" and "controller".</summary>
internal sealed class AnimationLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        loaders.Add(".clip.json", static (path, bytes) => AnimationClip.FromJson(LastSegment(path), bytes));
        // A controller's clips are looked up beside it first, then from the resource root.
        loaders.Add(".controller.json", static (path, bytes) => AnimatorController.FromJson(LastSegment(path), bytes, clip =>
            ResourceStore.Load<AnimationClip>(Folder(path) + clip) ?? ResourceStore.Load<AnimationClip>(clip)));

        Bundle.RegisterDecoder("clip", static c =>
        {
            AnimationClip? clip = AnimationClip.FromJson(c.Name, c.ReadFile());
            // Held in a local so that the resolver captures the bundle, not the decoding context.
            Bundle bundle = c.Bundle;
            if (clip != null)
                clip.SpriteResolver = name => bundle.LoadAsset<Sprite>(name) ?? ResourceStore.Load<Sprite>(name);
            return clip;
        });
        Bundle.RegisterDecoder("controller", static c =>
            AnimatorController.FromJson(c.Name, c.ReadFile(), clip => c.LoadAsset<AnimationClip>(clip) ?? ResourceStore.Load<AnimationClip>(clip)));
    }

    internal static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>
    /// Keeps the trailing slash so a clip name can be appended directly: "ui/menu/open" gives
    /// "ui/menu/", and a path without a slash gives "".
    /// </summary>
    private static string Folder(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..(slash + 1)];
    }
}
