/*
 * Starts the effect that carries the screen's selected base id in its name, provided a canvas
 * argument and a current SDevelop screen are both there.
 */
using System.Globalization;
using Client.core.Screens;
using Client.media.Effects;
using Engine.SceneGraph;

namespace Client.features.parts.develop;

/// <summary>Loads the selected base's production scene into the production canvas, named "dev_scene".</summary>
public class dev_scene_production : NUIBaseScene
{
    public const string SCENE_NAME = "dev_scene";

    public static string EffectName(int iBaseId) => string.Format(CultureInfo.InvariantCulture, "dev_scene_{0}", iBaseId);

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The canvas must be the first argument; a null or empty array fails this pattern as well.
        if (aoParam is not [SceneObject canvas, ..] || SDevelop._this is not { } screen)
            return;
        EffectManager.instance?.PlayDevelopEffect(EffectName(screen._iSelectBase), canvas, SCENE_NAME);
    }
}
