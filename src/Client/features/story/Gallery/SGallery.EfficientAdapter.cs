/*
 * Supplies the gallery's recycling list with data and cells for every category. SetData picks the
 * category and rebuilds its list through BuildUnits, BuildParts or BuildGallery; the list view
 * then asks for the count, the template and the cells, and calls EnterShuttle and OutShuttle as
 * cells come into and leave range. Both the count and Fill depend on _eCategory, so the list view
 * has to be rebuilt after SetData, or cells of the old layout would meet the new list. The three
 * builders are static and take their rows and player state as arguments.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data;
using Client.data.Masters;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

public partial class SGallery
{
    /// <summary>
    /// Builds the list of a category from the master tables on every rebuild, marks what the player has owned, writes
    /// the count label and shows the sort toggles that have entries; fills and clears the cells.
    /// </summary>
    public class EfficientAdapter(SGallery? screen) : NUIShuttleAdapter
    {
        public const string CELL_UNIT = "Prefab/Scene/SGallery/CellGalleryUnit";
        public const string CELL_PARTS = "Prefab/Scene/SGallery/CellGalleryParts";
        public const string CELL_GALLERY = "Prefab/Scene/SGallery/CellGallery";
        public const int SHUTTLES = 12;

        public E_CATEGORY _eCategory;
        /// <summary>
        /// The four dictionaries serve as sets of library ids already listed, key and value being
        /// the same. This one is used for units and weapons, the next three for tops, legs and
        /// sets.
        /// </summary>
        public Dictionary<int, int> _dicCheck = [];
        public Dictionary<int, int> _dicCheckT = [];
        public Dictionary<int, int> _dicCheckL = [];
        public Dictionary<int, int> _dicCheckSet = [];
        public List<UnitByteData.Param> _listUnit = [];
        public List<GalleryByteData.Param> _listGallery = [];
        /// <summary>
        /// Holds rows of sort kinds that are not listed as well, which is how ShowSortToggles
        /// learns which toggles have entries.
        /// </summary>
        public Dictionary<int, GalleryByteData.Param> _dicGalleryForSortKind = [];
        public List<TankParts> _listParts = [];

        // One template per layout kind, so a category switch builds the cells of its own look.
        private readonly Dictionary<string, UiRect> _protos = new(StringComparer.Ordinal);

        public sealed class SortParts : IComparer<TankParts>
        {
            /// <summary>
            /// A null entry sorts as id 0.
            /// </summary>
            public int Compare(TankParts? a, TankParts? b) => (a?.iLibId ?? 0).CompareTo(b?.iLibId ?? 0);
        }

        public sealed class SortUnit : IComparer<UnitByteData.Param>
        {
            public int Compare(UnitByteData.Param? a, UnitByteData.Param? b) => (a?.iGallerySort ?? 0).CompareTo(b?.iGallerySort ?? 0);
        }

        public override int getCount() => _eCategory switch
        {
            E_CATEGORY.UNIT => _listUnit.Count,
            E_CATEGORY.PARTS => _listParts.Count,
            _ => _listGallery.Count,
        };

        public override int getShuttleCount() => SHUTTLES;

        /// <summary>
        /// NUIListViewGallery moves a cell by cell count times width divided by two: 12 * 230 / 2 =
        /// 1380 for units and parts, 12 * 290 / 2 = 1740 for the rest.
        /// </summary>
        public override float getShuttleWidth() => _eCategory is E_CATEGORY.PARTS or E_CATEGORY.UNIT ? 230 : 290;

        /// <summary>
        /// NUIListViewGallery uses this as the gap between its upper and lower row.
        /// </summary>
        public override float getValueEx() => 10;

        public string CellPath() => _eCategory switch
        {
            E_CATEGORY.UNIT => CELL_UNIT,
            E_CATEGORY.PARTS => CELL_PARTS,
            _ => CELL_GALLERY,
        };

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // A live template passed in wins over the current category, so a rebuild has to start
            // with a null reference, as NUIListViewGallery does.
            if (rtProto.Alive())
                return rtProto;
            string strPath = CellPath();
            if (!_protos.TryGetValue(strPath, out UiRect? proto) || !proto.Alive())
            {
                // The copy is made under the list view, so the adapter must be attached to one
                // first. It stays inactive and serves only as the model for NewCell.
                var template = Engine.Assets.ResourceStore.Load<Engine.Templates.Template>(strPath) ?? throw new InvalidOperationException("no cell template " + strPath);
                Engine.SceneGraph.SceneObject o = Engine.SceneGraph.Scene.Instantiate(template, _listView!.Transform);
                o.SetActive(false);
                proto = (UiRect)o.Transform;
                _protos[strPath] = proto;
            }
            rtProto = proto;
            return rtProto;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // The screen is looked up at the tap, not when the cell is built; with no live screen
            // the answer is false.
            Func<UiRect, bool> click = rt => SGallery._this.OrNull()?.OnClickCell(rt) ?? false;
            if (cell.SceneObject.GetComponent<CellGalleryParts>() is { } parts)
            {
                // Loads the shared backgrounds before the first Enter wants them; later calls
                // return at once.
                CellGalleryParts.Init();
                parts.AddListener(click);
            }
            cell.SceneObject.GetComponent<CellGalleryUnit>()?.AddListener(click);
            cell.SceneObject.GetComponent<CellGallery>()?.AddListener(click);
            return cell;
        }

        // The first step of a task runs at once, so the cell is filled now and the reused task only yields once.
        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            Fill(rtCell, iPosition);
            return _steps.For(iShuttleIdx);
        }

        /// <summary>Shows entry <paramref name="iPosition"/> of the current list in a cell.</summary>
        public void Fill(UiRect rtCell, int iPosition)
        {
            // Recycling can carry a position outside the list: cell 0 that crosses the right limit
            // gets position -12. The guards then leave the cell as OutShuttle cleared it.
            switch (_eCategory)
            {
                case E_CATEGORY.PARTS when iPosition >= 0 && iPosition < _listParts.Count:
                    rtCell.SceneObject.GetComponent<CellGalleryParts>()?.Enter(_listParts[iPosition]);
                    break;
                case E_CATEGORY.UNIT when iPosition >= 0 && iPosition < _listUnit.Count:
                    rtCell.SceneObject.GetComponent<CellGalleryUnit>()?.Enter(_listUnit[iPosition]);
                    break;
                case E_CATEGORY.DENTAN or E_CATEGORY.DRAMA or E_CATEGORY.ILLUSTRATOR when iPosition >= 0 && iPosition < _listGallery.Count:
                    rtCell.SceneObject.GetComponent<CellGallery>()?.Enter(_listGallery[iPosition]);
                    break;
            }
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // The category is not asked here; each lookup acts only if the cell carries that
            // component.
            rtCell.SceneObject.GetComponent<CellGalleryParts>()?.Out();
            rtCell.SceneObject.GetComponent<CellGalleryUnit>()?.Out();
            rtCell.SceneObject.GetComponent<CellGallery>()?.Out();
            return _steps.For(iShuttleIdx);
        }

        /// <summary>
        /// Holds one reusable task per cell index, so its size must match getShuttleCount.
        /// </summary>
        private readonly YieldOnceTask.PerCell _steps = new(SHUTTLES);

        public override void OnCompleteDataSetChanged()
        {
            // When the tutorial check returns true, the spinner is left showing.
            if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
                Loading.HideSpin();
        }

        /// <summary>
        /// Only the data, the count label and the toggles change here, not the cells. The
        /// affiliation matters for units alone, the sort kind for all other categories, and
        /// bFromToggle only for the categories of the default branch.
        /// </summary>
        public void SetData(E_CATEGORY eCategory, int iAffiliation, int iSortKind, bool bFromToggle)
        {
            // A sort kind of 0 or below counts as 1.
            int iKind = Math.Max(1, iSortKind);
            _eCategory = eCategory;
            _dicCheck.Clear();
            switch (eCategory)
            {
                case E_CATEGORY.UNIT:
                {
                    // A missing table or missing have-bits give an empty list and the label "0/0".
                    int iOwned = BuildUnits(TeamDatabase.unitData?.param.GetList() ?? [], SharedData.baHaveUnit, iAffiliation, _listUnit, _dicCheck);
                    screen?.SetHeadText(iOwned.ToString(CultureInfo.InvariantCulture) + "/" + _listUnit.Count.ToString(CultureInfo.InvariantCulture));
                    break;
                }
                case E_CATEGORY.PARTS:
                {
                    // The bits are chosen by the same PartsType that BuildParts filters with, so
                    // library ids are looked up in the bits of their own type.
                    int iOwned = BuildParts(TeamDatabase.tableParts.GetList(), iKind, HaveBits(PartsType(iKind)), this, out string strError);
                    if (strError.Length != 0)
                        Debug.LogError(strError);
                    screen?.SetHeadText(iOwned.ToString(CultureInfo.InvariantCulture) + "/" + _listParts.Count.ToString(CultureInfo.InvariantCulture));
                    break;
                }
                default:
                {
                    // Without a screen both progress values are 0.
                    var progress = new Progress(screen?._iStoryIdComplete ?? 0, screen?._iDentanIdComplete ?? 0, SharedData.stPlayer.abitSawDrama);
                    BuildGallery(GalleryManager.galleryData?.param.GetList() ?? [], eCategory, iKind, progress,
                        static id => EpisodeManager.instance.GetEpisodeData(id), _listGallery, _dicGalleryForSortKind);
                    if (screen != null)
                        ShowSortToggles(screen, bFromToggle);
                    screen?.SetHeadText(_listGallery.Count.ToString(CultureInfo.InvariantCulture));
                    break;
                }
            }
        }

        private void ShowSortToggles(SGallery s, bool bFromToggle)
        {
            bool bSwitched = false;
            foreach (GalleryByteData.Param row in _dicGalleryForSortKind.Values)
            {
                // Sort kinds 1 to 4 map to toggle slots 0 to 3; other kinds and empty slots are
                // skipped.
                if (row.iSortKind < 1 || row.iSortKind > 4 || s._aToggleRight[row.iSortKind - 1] is not { } toggle)
                    continue;
                SetLocalX(toggle.SceneObject, 0);
                // If the list was asked for by a toggle whose stored position is still 0, the
                // first sort toggle with entries is switched on and its number stored. The flag
                // limits this to one toggle per call, and the silent setter keeps the toggle's
                // change event from firing.
                if (bFromToggle && !bSwitched && s._aiTogglePos[s._iToggle] == 0)
                {
                    toggle.SetIsOnWithoutNotify(true);
                    s._aiTogglePos[s._iToggle] = NumberOf(toggle.SceneObject.Name);
                    bSwitched = true;
                }
            }
        }

        /// <summary>Units with a gallery number, the first row of each library id, of one affiliation or all; returns the owned count.</summary>
        public static int BuildUnits(IEnumerable<UnitByteData.Param> rows, BitArray? have, int iAffiliation, List<UnitByteData.Param> list, Dictionary<int, int> dicCheck)
        {
            list.Clear();
            dicCheck.Clear();
            int iOwned = 0;
            int iBits = have?.Length ?? 0;
            foreach (UnitByteData.Param u in rows)
            {
                // Only accepted rows enter dicCheck, so a row refused for its affiliation does not
                // block a later row with the same library id. The range test keeps the bit lookup
                // below from throwing, and with null bits it refuses every row.
                if (u.iGallerySort == 0 || dicCheck.ContainsKey(u.iLibId) || (iAffiliation != 0 && iAffiliation != u.iAffiliation) || u.iLibId < 0 || u.iLibId >= iBits)
                    continue;
                // The flag is written to the table's own row object, where CellGalleryUnit.Enter
                // reads it.
                u.bHave = have![u.iLibId];
                if (u.bHave)
                    iOwned++;
                list.Add(u);
                dicCheck[u.iLibId] = u.iLibId;
            }
            // List.Sort is not stable, so units with equal gallery numbers have no guaranteed
            // order.
            list.Sort(new SortUnit());
            return iOwned;
        }

        /// <summary>The part type a sort kind lists: 1 weapon, 2 top, 3 leg, 4 set.</summary>
        public static E_PARTS_TYPE PartsType(int iKind) => (E_PARTS_TYPE)(1 << (Math.Clamp(iKind, 1, 4) - 1));

        /// <summary>The player's have-bits of a part type.</summary>
        public static BitArray? HaveBits(E_PARTS_TYPE eType) => eType switch
        {
            E_PARTS_TYPE.WEAPON => SharedData.baHaveWeapon,
            E_PARTS_TYPE.TOP => SharedData.baHaveTop,
            E_PARTS_TYPE.LEG => SharedData.baHaveLeg,
            _ => SharedData.baHaveSet,
        };

        /// <summary>The parts of the sort kind's type, one per library id; rows beyond the have-bits go to the error text.</summary>
        public static int BuildParts(IEnumerable<TankParts> rows, int iKind, BitArray? have, EfficientAdapter a, out string strError)
        {
            // The weapon set _dicCheck is not cleared here; SetData does that beforehand, and a
            // direct caller must too, or weapons listed earlier would be passed over as
            // duplicates.
            a._listParts.Clear();
            a._dicCheckT.Clear();
            a._dicCheckL.Clear();
            a._dicCheckSet.Clear();
            var sb = new StringBuilder();
            E_PARTS_TYPE eType = PartsType(iKind);
            Dictionary<int, int> dic = eType switch
            {
                E_PARTS_TYPE.WEAPON => a._dicCheck,
                E_PARTS_TYPE.TOP => a._dicCheckT,
                E_PARTS_TYPE.LEG => a._dicCheckL,
                _ => a._dicCheckSet,
            };
            int iOwned = 0;
            foreach (TankParts p in rows)
            {
                // Library id 0 marks the placeholder rows every part table carries; they are no collectable part.
                if (p.ePartsType != eType || p.iLibId == 0 || dic.ContainsKey(p.iLibId))
                    continue;
                // With 100 bits the ids 1 to 99 are accepted. Null bits send every matching row to
                // the error text, and since refused ids are not remembered, a repeated one is
                // reported each time.
                if (have != null && p.iLibId >= 1 && p.iLibId < have.Length)
                {
                    p.bHave = have[p.iLibId];
                    if (p.bHave)
                        iOwned++;
                    a._listParts.Add(p);
                    dic[p.iLibId] = p.iLibId;
                }
                else
                {
                    sb.Append(eType).Append(' ').Append(p.iLibId.ToString(CultureInfo.InvariantCulture)).Append('\n');
                }
            }
            a._listParts.Sort(new SortParts());
            strError = sb.ToString();
            return iOwned;
        }

        /// <summary>What the server and the player's marks say is open.</summary>
        public readonly record struct Progress(int iStory, int iDentan, BitArray? sawDrama);

        /// <summary>
        /// The open rows of a gallery category: rows of sort kind <paramref name="iKind"/> go into the list, the first
        /// open row of every sort kind into <paramref name="dicForSortKind"/> (insertion order).
        /// </summary>
        public static void BuildGallery(IEnumerable<GalleryByteData.Param> rows, E_CATEGORY eCategory, int iKind, Progress progress,
            Func<int, EpisodeData.Param?> episode, List<GalleryByteData.Param> list, Dictionary<int, GalleryByteData.Param> dicForSortKind)
        {
            list.Clear();
            dicForSortKind.Clear();
            foreach (GalleryByteData.Param r in rows)
            {
                // The row's own category enum counts one lower than E_CATEGORY, so a row value of
                // 2 matches category 3. IsOpen receives the list under construction for its
                // duplicate test.
                if ((int)r.eCategory + 1 != (int)eCategory || !IsOpen(r, eCategory, progress, episode, list))
                    continue;
                // Runs before the kind filter, so open rows of other kinds are recorded too;
                // TryAdd keeps the first.
                dicForSortKind.TryAdd(r.iSortKind, r);
                if (r.iSortKind == iKind)
                    list.Add(r);
            }
        }

        private static bool IsOpen(GalleryByteData.Param r, E_CATEGORY eCategory, Progress progress, Func<int, EpisodeData.Param?> episode, List<GalleryByteData.Param> list)
        {
            // This open type overrides progress, seen marks and the duplicate test.
            if (r.eOpenType == GalleryByteData.E_OPENTYPE.ABSOLUTE_SHOW)
                return true;
            switch (eCategory)
            {
                case E_CATEGORY.ILLUSTRATOR:
                    // The limit is inclusive: at story progress 120, episode 120 is open and 121
                    // is closed.
                    return r.iEpisodeId <= progress.iStory;
                case E_CATEGORY.DENTAN:
                    return r.iEpisodeId <= progress.iDentan;
                case E_CATEGORY.DRAMA:
                    // A drama whose episode cannot be found stays closed, because its type decides
                    // which rule applies.
                    if (episode(r.iEpisodeId) is not { } ep)
                        return false;
                    switch (ep.eEpisodeType)
                    {
                        case E_EPISODE_TYPE.STORY:
                            return r.iEpisodeId <= progress.iStory;
                        case E_EPISODE_TYPE.EVENT or E_EPISODE_TYPE.EMERGENCY or E_EPISODE_TYPE.CHARACTER_STORY or E_EPISODE_TYPE.EVENT_01:
                            // Seen marks are indexed by article id, not episode id; missing bits
                            // or an id out of range count as unseen.
                            bool bSeen = progress.sawDrama is { } bits && r.iArticleId >= 0 && r.iArticleId < bits.Length && bits[r.iArticleId];
                            // Rows that share article and drama type appear once, the first in
                            // table order. Only rows already listed are compared, so a row of
                            // another sort kind does not hide this one.
                            return bSeen && !list.Exists(o => o.iArticleId == r.iArticleId && o.eDramaType == r.eDramaType);
                        default:
                            // Every other episode type is open with no progress check.
                            return true;
                    }
                default:
                    return false;
            }
        }
    }
}
