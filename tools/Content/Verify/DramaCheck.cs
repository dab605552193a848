using System.Globalization;
using Content.Generators;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every drama a DramaData row names can play: its bundle "drama/{name}" and its backdrop's bundle are carried by a
/// patch archive, its sound list is a carried sound table, and every event it fires is one the drama player binds
/// (the fixed drama events, the digest starts of the row's count, a clip of the sound list by file name, or
/// "STOP_" and such a name). Row 1 is the personality question, whose player binds its own events and list. The
/// drama after a battle (the second name) holds "End" in its name, which is how the drama screen leads home after it.
/// </summary>
internal static class DramaCheck
{
    public const int QuestionRow = 1;
    public const string QuestionSounds = "SkitQuestion";

    private static readonly string[] DramaEvents =
        ["STOP_FLASH", "BLACK_BLUR", "FADE_BLACK", "FADE_WHITE", "GOTO_NAMEIN", "RETURN_NAMEIN", "CHAPTER_EVENT_START", "CHAPTER_EVENT_END"];

    private static readonly string[] QuestionEvents = ["RESULT_A", "RESULT_B", "RESULT_C", "RESULT_D", "STOP_FLASH", "Hurry"];

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("DramaData", out TableData? t))
            return;
        var bundles = content.Patch.SelectMany(p => p.Bundles).ToHashSet(StringComparer.Ordinal);
        var clips = content.Patch.SelectMany(p => p.Clips).ToHashSet(StringComparer.Ordinal);
        string file = t.File ?? t.Schema.Name;
        foreach (Row r in t.Rows)
        {
            int id = Convert.ToInt32(r.Get(t.Schema, "iEpisodeId"), CultureInfo.InvariantCulture);
            for (int v = 1; v <= 2; v++)
            {
                string name = (string)r.Get(t.Schema, "strName" + v);
                if (name.Length == 0)
                    continue;
                string where = r.Label(t.Schema);
                // The drama screen leaves a drama whose name holds "End" for the home; any other after a battle
                // would start the battle again.
                if (v == 2 && !name.Contains("End", StringComparison.Ordinal))
                    errors.Add(file, where, "strName2", $"the drama after the battle \"{name}\" has no \"End\" in its name, so the drama screen would not lead home after it");
                string sound = id == QuestionRow ? QuestionSounds : (string)r.Get(t.Schema, "strSoundName" + v);
                int digests = Convert.ToInt32(r.Get(t.Schema, "iDigestCnt" + v), CultureInfo.InvariantCulture);
                if (!bundles.Contains("drama/" + name))
                {
                    errors.Add(file, where, "strName" + v, $"no patch archive carries the drama bundle \"drama/{name}\"");
                    continue;
                }
                string script = "bundles/drama/" + name + "/" + name + ".drama.json";
                if (!File.Exists(Path.Combine(content.Root, script)))
                {
                    errors.Add(file, where, "strName" + v, $"the drama bundle \"drama/{name}\" has no drama {script}");
                    continue;
                }
                var scriptErrors = new ErrorList();
                if (SourceJson.Read<DramaScript>(content.Root, script, scriptErrors) is not { } drama)
                    continue;   // the bundle build reports the script itself
                if (drama.Backdrop is { Length: > 0 } backdrop && !bundles.Contains("drama/" + backdrop))
                    errors.Add(script, null, "backdrop", $"no patch archive carries the texture bundle \"drama/{backdrop}\"");
                HashSet<string> known = Bound(content, id == QuestionRow ? QuestionEvents : DramaEvents, id == QuestionRow ? -1 : digests, sound,
                    clips, file, where, "strSoundName" + v, errors);
                foreach ((DramaScript.Step step, int i) in drama.Steps.Select((s, i) => (s, i)))
                {
                    foreach (string e in step.Events.Concat(step.Buttons?.Select(b => b.Event) ?? []))
                    {
                        if (!known.Contains(e))
                            errors.Add(script, $"steps[{i}]", "events", $"the event \"{e}\" is bound by nothing: no drama event, digest start or clip of the list \"{sound}\"");
                    }
                }
            }
        }
    }

    /// <summary>The events the player binds for a row: fixed ones, its digest starts and its sound list's clips.</summary>
    private static HashSet<string> Bound(ContentSet content, string[] fixedEvents, int digests, string sound, HashSet<string> carried,
        string file, string where, string field, ErrorList errors)
    {
        var known = new HashSet<string>(fixedEvents, StringComparer.Ordinal);
        for (int n = 1; digests >= 0 && n <= digests + 1; n++)
            known.Add(string.Format(CultureInfo.InvariantCulture, "dgst{0}_start", n));
        if (sound.Length == 0)
            return known;
        if (!content.Tables.TryGetValue(sound, out TableData? list) || !carried.Contains(sound))
        {
            errors.Add(file, where, field, $"the sound list \"{sound}\" is no sound table a patch archive carries");
            return known;
        }
        foreach (Row clip in list.Rows)
        {
            string path = (string)clip.Get(list.Schema, "strPath");
            string clipName = path[(path.LastIndexOf('/') + 1)..];
            known.Add(clipName);
            known.Add("STOP_" + clipName);
        }
        return known;
    }
}
