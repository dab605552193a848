using Client.features.organize.parts;
using Engine.SceneGraph;

namespace Client.features.organize;

// What a stored team list means for the open parts picker.
public partial class SOrganize
{
    /// <summary>Set once a team update of this visit succeeded; the pickers then leave without asking.</summary>
    public bool _bIsChangeData;

    private void AfterTeamListSaved()
    {
        _bIsChangeData = true;
        if (SOrganizeParts._this.Alive())
            SOrganizeParts._this!.ResUpdateTeamList();
    }
}
