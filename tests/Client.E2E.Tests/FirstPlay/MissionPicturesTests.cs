using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// The mission select, chapter and difficulty screens a new player passes on every sortie: each mark they draw
/// holds a picture with something in it; a bare frame reads as a picture that failed to load.
/// </summary>
public sealed class MissionPicturesTests : IDisposable
{
    private readonly ClientRig _rig = new("chapter2replay");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_sort_mark_the_episode_rows_and_the_all_clear_reward_draw_no_empty_mark()
    {
        _rig.ToMissionSelect();
        _rig.Frames(30);
        var marks = new List<string>();
        Collect(marks, SortieRoad.MISSION + "/Right/sortframe/");
        _rig.ToFirstChapter();
        _rig.AtRest("the chapter screen at rest");
        Collect(marks, SortieRoad.CHAPTER + "/Right/ListView/Content/");
        _rig.TapCell(SortieRoad.CHAPTER, 0);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        _rig.Frames();
        _rig.AtRest("the difficulty screen at rest");
        Collect(marks, SortieRoad.DIFFICULTY + "/Right/AllClear/");

        // The chapter list's mark, an episode row's favourite check, and the all-clear reward's (none for 105).
        foreach (string strMark in new[] { "sortframe/sortIcon", "c0/check", "AllClear/imgNoReward" })
            Assert.Contains(marks, m => m.StartsWith(strMark + " ", StringComparison.Ordinal));
        Assert.All(marks, m => Assert.EndsWith(" filled", m));
    }

    // Every small mark drawn under the path: its picture's name and whether its middle holds anything.
    private void Collect(List<string> marks, string strUnder)
    {
        foreach (Engine.Testing.DrawnImage d in _rig.H.Screen.Images())
        {
            if (!d.Path.StartsWith(strUnder, StringComparison.Ordinal) || d.ScreenRect.width > 64 || d.ScreenRect.height > 64)
                continue;
            Sprite? sprite = _rig.H.Get(d.Path).GetComponent<UiImage>()?.ActiveSprite;
            string strName = d.Path[(d.Path.LastIndexOf('/', d.Path.LastIndexOf('/') - 1) + 1)..];
            marks.Add($"{strName} {sprite?.Name ?? "no picture"} {(sprite is not null && Filled(sprite.Texture) ? "filled" : "empty")}");
        }
    }

    // A frame leaves its middle half clear; a mark draws something there.
    private static bool Filled(Texture2D tex)
    {
        ReadOnlySpan<byte> rgba = tex.RawData;
        int iSolid = 0, iAll = 0;
        for (int y = tex.Height / 4; y < tex.Height * 3 / 4; y++)
        {
            for (int x = tex.Width / 4; x < tex.Width * 3 / 4; x++, iAll++)
            {
                if (rgba[((y * tex.Width) + x) * 4 + 3] > 128)
                    iSolid++;
            }
        }
        return iAll > 0 && iSolid * 20 >= iAll;
    }
}
