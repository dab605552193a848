namespace Client.battle.script;

/// <summary>
/// What the HUD tells the running script besides the item watch: skill and bag presses while the script waits
/// for them.
/// </summary>
public sealed partial class SequenceManager
{
    /// <summary>The skill gauge used a skill; seen only while the script waits for a skill press.</summary>
    public void OnSkillBtnPush()
    {
        if (_bCheckSkillBtnPush)
            _bIsSkillBtnPush = true;
    }

    /// <summary>The bag button was pressed; seen only while the script waits for it.</summary>
    public void OnItemBtnPush()
    {
        if (_bCheckItemBtnPush)
            _bIsItemBtnPush = true;
    }
}
