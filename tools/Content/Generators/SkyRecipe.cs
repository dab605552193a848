using System.Text.Json.Serialization;
using Content.Sources;
using Engine;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// One sky of <c>content/maps/skies.json</c> (by name: "Sunny", "Sunset", "Night", "Tutorial"): a panorama from the
/// zenith colour to the horizon and on to the ground colour. It becomes "map/sky/{name}.aos" holding the material
/// "{name}" the battle camera clears to, and its texture "{name}_tex".
/// </summary>
public sealed class SkyRecipe
{
    /// <summary>The skies the battle screen asks for, by the episode's time of day 1..4.</summary>
    public static readonly string[] ByTimeOfDay = ["Sunny", "Sunset", "Night", "Tutorial"];

    [JsonPropertyName("top")]
    public string Top { get; set; } = "#3d6fc4";

    [JsonPropertyName("horizon")]
    public string Horizon { get; set; } = "#cfe2f7";

    [JsonPropertyName("ground")]
    public string Ground { get; set; } = "#6f7a62";

    internal bool Check(string file, string name, ErrorList errors)
    {
        int before = errors.Count;
        if (!Engine.IO.SafePath.IsSafeRelativeName(name) || name.Contains('/', StringComparison.Ordinal))
            errors.Add(file, name, null, "a sky is named like the bundle file it becomes, without folders");
        foreach ((string field, string v) in new[] { ("top", Top), ("horizon", Horizon), ("ground", Ground) })
        {
            if (!Rgba.TryParse(v, out _))
                errors.Add(file, name, field, $"\"{v}\" is not \"#rrggbb\"");
        }
        return errors.Count == before;
    }

    public byte[] Bundle(string name)
    {
        Rgba top = Rgba.Parse(Top);
        Rgba horizon = Rgba.Parse(Horizon);
        Rgba ground = Rgba.Parse(Ground);
        var p = new Picture(64, 256);
        for (int y = 0; y < p.Height; y++)
        {
            // The horizon sits at the middle row; above it the sky, below the ground haze.
            double t = y / (double)(p.Height - 1);
            Rgba c = t < 0.5 ? top.Lerp(horizon, t * 2) : horizon.Lerp(ground, (t - 0.5) * 2);
            p.FillRect(0, y, p.Width, 1, c);
        }
        return new BundleWriter()
            .AddTexture(name + "_tex", p.Encode(jpeg: false))
            .AddMaterial(name, "Skybox/Panorama", new Color(horizon.R / 255f, horizon.G / 255f, horizon.B / 255f), name + "_tex")
            .ToBytes();
    }
}
