using Client.data;

namespace Client.battle.field;

public partial class SBattle
{
    /// <summary>
    /// The sortied party's own number: the battle's party parameter is the party's place in the list, while the
    /// server names parties by number. A place outside the list is sent as it is.
    /// </summary>
    public byte SortiePartyNo() =>
        (byte)(_iPartyNum >= 0 && _iPartyNum < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyNum].iPartyNo : _iPartyNum);
}
