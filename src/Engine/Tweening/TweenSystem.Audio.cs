/*
 * Maps an audio tween's vector to its target's AudioSource, volume in x and pitch in y; without a
 * source, reads give 1 and writes do nothing.
 */
using Engine.Audio;

namespace Engine.Tweening;

public sealed partial class TweenSystem
{
    private static Vec4 ReadAudio(TweenState t) =>
        t.Target.GetComponent<AudioSource>() is { } s ? new Vec4(s.Volume, s.Pitch, 0, 0) : new Vec4(1, 1, 0, 0);

    private static void WriteAudio(TweenState t, Vec4 v, int channels)
    {
        if (t.Target.GetComponent<AudioSource>() is not { } s)
            return;
        if ((channels & X) != 0)
            s.Volume = v.x;
        if ((channels & Y) != 0)
            s.Pitch = v.y;
    }
}
