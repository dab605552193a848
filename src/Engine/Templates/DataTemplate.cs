using System.Text.Json;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Templates;

/// <summary>
/// An object template read from a ".scene.json" file: a tree of nodes with name, tag, layer, active flag, pose,
/// UI rect, components and children. The file is read once; every instantiation builds a fresh tree from it.
/// Problems met while building (an unknown component type, a bad prop, a missing asset) are logged once per template
/// and skipped, so the rest of the tree is still built.
/// </summary>
public sealed partial class DataTemplate
{
    private readonly DataNode _root;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private DataTemplate(string name, string source, DataNode root, JsonElement json)
    {
        Name = name;
        Source = source;
        _root = root;
        Json = json;
    }

    /// <summary>The template's name; the root object is named after it unless the root node names itself.</summary>
    public string Name { get; }

    /// <summary>Where the template came from, as error lines name it.</summary>
    public string Source { get; }

    /// <summary>The whole file (detached from its document).</summary>
    public JsonElement Json { get; }

    /// <summary>A template that builds this data, with <paramref name="origin"/> as the place its asset names are looked up first.</summary>
    public Template ToTemplate(string path, IAssetSource? origin) => new(path, Build, origin, Json);

    /// <summary>Builds the tree in <paramref name="ctx"/> and returns its root (not yet named "(Clone)").</summary>
    public SceneObject Build(BuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        return BuildNode(ctx, EngineHost.Require().Templates, _root, null, Name);
    }

    /// <summary>Logs a build problem once for this template.</summary>
    internal void Report(string message, bool warning = false)
    {
        if (!_reported.Add(message))
            return;
        if (warning)
            EngineLog.Warning($"{Source}: {message}");
        else
            EngineLog.Error($"{Source}: {message}");
    }

    private SceneObject BuildNode(BuildContext ctx, TemplateRegistry registry, DataNode n, SceneObject? parent, string defaultName)
    {
        SceneObject o = MakeObject(ctx, registry, n, parent, defaultName);
        if (n.Tag != null)
            o.Tag = n.Tag;
        if (n.Layer is int layer)
            o.Layer = layer;
        Transform t = o.Transform;
        if (n.Rect != null)
            ApplyRect(t, n);
        if (n.Pos is Vec3 pos)
        {
            // On a rect the anchored position already placed x and y; the node's z still applies.
            t.LocalPosition = n.Rect?.AnchoredPos != null && t is UiRect ? new Vec3(t.LocalPosition.x, t.LocalPosition.y, pos.z) : pos;
        }
        if (n.Rot is Vec3 rot)
            t.LocalEulerAngles = rot;
        if (n.Scale is Vec3 scale)
            t.LocalScale = scale;
        foreach (DataNode.ComponentEntryData c in n.Components)
            AddComponent(ctx, registry, o, c);
        foreach (DataNode child in n.Children)
            BuildNode(ctx, registry, child, o, "Object");
        if (n.Active == false)
            o.SetActive(false);
        return o;
    }

    private SceneObject MakeObject(BuildContext ctx, TemplateRegistry registry, DataNode n, SceneObject? parent, string defaultName)
    {
        if (n.Builder != null)
        {
            TemplateBuilder? builder = registry.GetBundleBuilder(n.Builder);
            SceneObject? made = builder?.Invoke(ctx);
            if (made != null)
            {
                if (parent != null)
                    made.Transform.SetParent(parent.Transform, false);
                if (n.Name != null)
                    made.Name = n.Name;
                return made;
            }
            Report(builder == null
                ? $"{n.Path}.builder: no bundle builder \"{n.Builder}\" is registered; an empty object stands in"
                : $"{n.Path}.builder: bundle builder \"{n.Builder}\" made no object; an empty object stands in");
        }
        bool ui = n.Rect != null || n.Components.Exists(c => registry.FindComponent(c.Type)?.Ui == true);
        return ctx.New(n.Name ?? defaultName, parent, ui);
    }

    private void ApplyRect(Transform t, DataNode n)
    {
        if (t is not UiRect r)
        {
            Report($"{n.Path}.rect: the object made by builder \"{n.Builder}\" has no UI rect; ignored", warning: true);
            return;
        }
        DataNode.RectValues v = n.Rect!;
        r.Set(v.AnchorMin ?? r.AnchorMin, v.AnchorMax ?? r.AnchorMax, v.Pivot ?? r.Pivot, v.AnchoredPos ?? r.AnchoredPosition, v.SizeDelta ?? r.SizeDelta);
    }

    private void AddComponent(BuildContext ctx, TemplateRegistry registry, SceneObject o, DataNode.ComponentEntryData c)
    {
        ComponentEntry? entry = registry.FindComponent(c.Type);
        if (entry == null)
        {
            Report($"{c.Path}: unknown component type \"{c.Type}\"; skipped");
            return;
        }
        int before = o.Components.Count;
        var props = new ComponentProps(this, ctx, c.Type, c.Props, c.Path);
        Component? made;
        try
        {
            made = entry.Make(o, props);
        }
        catch (Exception e) when (e is not ObjectDestroyedException)
        {
            Report($"{c.Path}: {c.Type} could not be made ({e.GetType().Name}: {e.Message}); skipped");
            for (int i = o.Components.Count - 1; i >= before; i--)
                Scene.DestroyNow(o.Components[i]);
            return;
        }
        if (made != null && !c.Enabled)
            made.Enabled = false;
        props.ReportUnread();
    }
}
