using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using zu.animEx;

namespace Client.features.story;

/// <summary>Registers the templates the dramas use.</summary>
public static class StoryTemplates
{
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(AnimObjectEx.TEXT_OBJECT_PATH, BuildTextObject);
    }

    /// <summary>A drama text: a rich-text mesh in the system font.</summary>
    private static SceneObject BuildTextObject(BuildContext ctx)
    {
        var o = new SceneObject("TextObject");
        TextMesh3D t = o.AddComponent<TextMesh3D>();
        t.Font = Font.Default;
        t.Anchor = Engine.UI.TextAnchor.UpperLeft;
        o.AddComponent<MeshRenderer>();
        return o;
    }
}
