/*
 * Tells ComponentFactory how to build each tutorial element that a template names. Each maker adds
 * the component to the given object, copies the settings from the template's properties into its
 * fields and returns it. Register has to run before such a template is built, or its element names
 * have no maker.
 */
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The page elements and control panels the tutorial bundle's templates may name, with the settings each reads.</summary>
public static class TutorialElementComponents
{
    /// <summary>
    /// Names come from nameof, so renaming a class also changes the name templates must use. The
    /// property names are plain strings and do not follow a renamed field.
    /// </summary>
    public static void Register()
    {
        ComponentFactory.RegisterWithProps(TutorialFunction.COMPONENT, TutorialFunction.Make, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialDentan), static (o, p) =>
        {
            TutorialDentan d = o.AddComponent<TutorialDentan>();
            p.Bool("_bKeepGroup", v => d._bKeepGroup = v);
            return d;
        }, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialDentanEx), MakeDentanEx, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialButton), static (o, p) =>
        {
            TutorialButton b = o.AddComponent<TutorialButton>();
            p.Bool("_bJustNextPage", v => b._bJustNextPage = v);
            p.String("_strButtonPath", v => b._strButtonPath = v);
            // Reuses a button the object already has, so that it does not end up with two.
            UiButton btn = o.GetComponent<UiButton>() ?? o.AddComponent<UiButton>();
            // The static lambda receives the component as its argument and captures nothing; this
            // link is what brings a click to TutorialButton.OnClick.
            btn.OnClick.AddPersistent(b, static c => c.OnClick());
            return b;
        }, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialSibling), static (o, p) =>
        {
            TutorialSibling s = o.AddComponent<TutorialSibling>();
            p.String("strSceneObject", v => s.strSceneObject = v);
            return s;
        }, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialAniBlink), static (o, p) =>
        {
            TutorialAniBlink b = o.AddComponent<TutorialAniBlink>();
            p.Float("TIME_BLINK", v => b.TIME_BLINK = v);
            return b;
        }, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialAniMove), static (o, p) =>
        {
            TutorialAniMove m = o.AddComponent<TutorialAniMove>();
            p.Bool("_bRepeat", v => m._bRepeat = v);
            p.Bool("_bFlicker", v => m._bFlicker = v);
            // Without this property the list stays empty, and TutorialAniMove.OnStart then puts in
            // the object's own position.
            if (p.Get("_listAniMove") is { } path)
            {
                // The path is read with TutorialFunction's own reader, so both share one format;
                // each point is then copied into the type TutorialAniMove uses.
                var list = new List<TutorialFunction.STPos>();
                TutorialFunction.ReadPath(p, "_listAniMove", path, list);
                foreach (TutorialFunction.STPos pt in list)
                    m._listAniMove.Add(new TutorialAniMove.STTutoAniMove { fTime = pt.fTime, x = pt.x, y = pt.y });
            }
            return m;
        }, ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialAniRotation), static (o, p) =>
        {
            TutorialAniRotation r = o.AddComponent<TutorialAniRotation>();
            p.Enum<TutorialAniRotation.E_SIDE>("_eSide", v => r._eSide = v);
            p.Float("_fAngle", v => r._fAngle = v);
            p.Float("_fVelocity", v => r._fVelocity = v);
            return r;
        }, ui: true);
        // These three read no settings from the template, so the properties are ignored.
        ComponentFactory.RegisterWithProps(nameof(TutorialTransform), static (o, _) => o.AddComponent<TutorialTransform>(), ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialEmergencySkip), static (o, _) => o.AddComponent<TutorialEmergencySkip>(), ui: true);
        ComponentFactory.RegisterWithProps(nameof(TutorialSpeedMenu), static (o, _) => o.AddComponent<TutorialSpeedMenu>(), ui: true);
    }

    /// <summary>
    /// Fields the template can't set here, such as the balloon text and the speaker, are found by
    /// TutorialDentanEx itself among its children.
    /// </summary>
    private static TutorialDentanEx MakeDentanEx(SceneObject o, ComponentProps p)
    {
        TutorialDentanEx d = o.AddComponent<TutorialDentanEx>();
        p.Bool("_bKeepGroup", v => d._bKeepGroup = v);
        p.Enum<E_TUTO_DENTAN>("_eDentanType", v => d._eDentanType = v);
        p.Float("_fAniFrameTime", v => d._fAniFrameTime = v);
        p.Float("_fUpDownTime", v => d._fUpDownTime = v);
        p.Float("_fUpDownDist", v => d._fUpDownDist = v);
        p.Bool("_bShakeRepeat", v => d._bShakeRepeat = v);
        p.Float("_fShakeWidth", v => d._fShakeWidth = v);
        p.Float("_fShakeFrameTime", v => d._fShakeFrameTime = v);
        p.Float("_fShakeAfterTime", v => d._fShakeAfterTime = v);
        // Anything but a JSON array leaves _sprDentan empty, and the picture animation then does
        // nothing.
        if (p.Get("_sprDentan") is { ValueKind: System.Text.Json.JsonValueKind.Array } pics)
        {
            var list = new List<Sprite?>();
            // An entry that is not a string becomes null and keeps its place. TutorialDentanEx
            // treats a null after the first picture as the end of the sequence, so pictures behind
            // it are never reached.
            foreach (System.Text.Json.JsonElement e in pics.EnumerateArray())
                list.Add(e.ValueKind == System.Text.Json.JsonValueKind.String ? p.ResolveAsset<Sprite>("_sprDentan", e.GetString()!) : null);
            d._sprDentan = [.. list];
        }
        return d;
    }
}
