/*
 * Checks the pitch that a tank's weapon gives to its reload sound while that sound is playing. The
 * pitch is 2 for a player's tank when the battle runs at speed 2 or the reload has a time bonus,
 * and stays 1 for an enemy even with both.
 */
using Client.battle.tanks;
using Client.data;
using Client.media.Sound;
using Client.Testing;
using Client.Tests.features.story;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class ReloadSoundSpeedTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(E_TANK_SIDE.PLAYER, 1, false, 1f)]
    [InlineData(E_TANK_SIDE.PLAYER, 2, false, 2f)]
    [InlineData(E_TANK_SIDE.PLAYER, 1, true, 2f)]
    [InlineData(E_TANK_SIDE.ENEMY, 2, true, 1f)]
    public void A_running_reload_sound_doubles_its_pitch_when_the_battle_or_the_reload_is_faster(E_TANK_SIDE eSide, int iSpeed, bool bReloadCut, float fPitch)
    {
        SoundManager sm = DramaRig.Sounds(("se/reload", SoundManager.E_SOUND_CATEGORY.SE_SHOT));
        Tank tank = new SceneObject("tank").AddComponent<Tank>();
        tank.SetParams([eSide, null!, 0, 0, 0]);
        if (bReloadCut)
            tank._reload.fTimeAddPercentage = 0.5f;
        TankSubWeapon weapon = new SceneObject("w1").AddComponent<TankSubWeapon>();
        weapon._tankParent = tank;
        // The weapon knows its sound just by the slot id that Play returns, so the sound has to be
        // started before the speed change.
        weapon._iReloadSounndID = sm.Play(1);
        SharedData._iBattleSpeed = iSpeed;

        weapon.ChangeReloadSoundSpeed();

        Assert.Equal(fPitch, sm.GetAudioBySlotId(weapon._iReloadSounndID)!.Pitch);
    }
}
