using Content.Build;
using Content.Bundles;
using Content.Generators;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The pictures the organize slot buttons and the parts lists name: every part and set row has an icon name (its
/// icons are generated from it), an archive carries them, and the built-in resources hold the part rarity frames,
/// the star strip and a unit rarity badge for every rarity a unit row has.
/// </summary>
internal static class SlotPictureCheck
{
    public static readonly string[] PartFrames =
        ["img/common/rarity_p_c.png", "img/common/rarity_p_r.png", "img/common/rarity_p_hr.png", "img/common/rarity_p_l.png", "img/common/rarity_p_u.png"];

    public const string Stars = "img/common/stars5.png";

    // The unit badge names by rarity tier and step, as the client spells them.
    private static readonly string[] UnitTiers = ["N", "HN", "R", "SR", "SSR", "RYU"];
    private static readonly string[] UnitSteps = ["", "p", "pp", "max"];

    public static void Run(ContentSet content, ErrorList errors)
    {
        _ = PartPictures.Names(content, errors).Count();
        if (content.Tables.TryGetValue("TankWeaponData", out TableData? weapons) && weapons.Rows.Count > 0 && !content.Patch.Any(p => p.PartPictures))
            errors.Add("patch.json", null, "partPictures", "no patch archive carries the part icons the slot buttons show");
        if (!File.Exists(Path.Combine(content.Root, ContentBuild.BuiltinPicturesFile)))
            return;
        var builtin = new HashSet<string>(BundleSource.ReadPictures(content.Root, ContentBuild.BuiltinPicturesFile, errors).Select(p => p.Name), StringComparer.Ordinal);
        foreach (string name in PartFrames.Append(Stars).Where(n => !builtin.Contains(n)))
            errors.Add(ContentBuild.BuiltinPicturesFile, name, null, "the part slot buttons and lists show this built-in picture");
        if (!content.Tables.TryGetValue("DataUnit", out TableData? units))
            return;
        foreach (Row r in units.Rows)
        {
            int rarity = Convert.ToInt32(r.Get(units.Schema, "eRarity"), System.Globalization.CultureInfo.InvariantCulture);
            int tier = (rarity / 10) - 1, step = rarity % 10;
            if (tier < 0 || tier >= UnitTiers.Length || step >= UnitSteps.Length)
                continue;
            string name = "img/common/Rarity_" + UnitTiers[tier] + UnitSteps[step] + ".png";
            if (!builtin.Contains(name))
                errors.Add(units.File ?? "DataUnit", r.Label(units.Schema), "eRarity", $"the unit slot buttons show the badge \"{name}\", which the built-in pictures lack");
        }
    }
}
