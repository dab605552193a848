/*
 * Turns the registered sources into one stereo mix per audio step. OnAudio calls GatherVoices,
 * ChooseAudible, Mix and Advance in that order, and they share the _voices array, of which only
 * the first _voiceCount entries count. Mix is skipped when the output wants no samples, while
 * Advance still runs, so positions change there and not in the mixing. Delays must have been run
 * beforehand, because GatherVoices consumes the lead frames they leave.
 */
using Engine.SceneGraph;

namespace Engine.Audio;

public sealed partial class AudioSystem
{
    private void GatherVoices()
    {
        _voiceCount = 0;
        AudioListener? ear = null;
        foreach (AudioListener l in _listeners)
        {
            if (l.IsActiveAndEnabled)
            {
                ear = l;
                break;
            }
        }
        Vec3 earPos = default, earRight = Vec3.right;
        if (ear != null)
        {
            Transform et = ear.Transform;
            earPos = et.Position;
            earRight = et.Right;
        }

        foreach (AudioSource s in _sources)
        {
            s._audible = false;
            bool main = s._state == AudioSource.PlayState.Playing && s.Clip != null;
            bool shots = s._oneShots.Count > 0 && !s._oneShotsPaused;
            if (!main && !shots)
                continue;
            // A muted source still becomes a voice with zero gain, so Advance keeps moving its
            // position.
            float gain = s.Mute ? 0 : s.Volume * ListenerVolume;
            float pitch = s.Pitch;
            if (s.Output is { } group)
            {
                gain *= group.EffectiveVolume;
                pitch *= group.EffectivePitch;
            }
            float pan = s.PanStereo;
            if (s.SpatialBlend > 0 && ear != null)
            {
                Vec3 to = s.Transform.Position - earPos;
                float d = to.Magnitude;
                // The blend fades between no attenuation and full rolloff: blend 0.5 with rolloff
                // 0.2 gives a factor of 0.6.
                gain *= Mathx.LerpUnclamped(1, Rolloff(s, d), Mathx.Clamp01(s.SpatialBlend));
                // A source on top of the listener has no direction, and dividing by its distance
                // would give NaN, so it keeps its own pan.
                if (d > 1e-6f)
                    pan += Mathx.Clamp01(s.SpatialBlend) * Vec3.Dot(to / d, earRight);
            }
            pan = Mathx.Clamp(pan, -1, 1);
            // Pan only lowers the opposite side: 0.25 gives left 0.75 and right 1, and the centre
            // leaves both at full gain.
            float left = gain * (pan > 0 ? 1 - pan : 1);
            float right = gain * (pan < 0 ? 1 + pan : 1);
            if (main && s._leadFrames > 0)
            {
                // Moves the start back by the silent part of the frame, since MixVoice outputs
                // nothing while the position is negative. With 220.5 lead frames, a 22050 Hz clip
                // and pitch 1, position 0 becomes -110.25 and is back at 0 after 220.5 output
                // frames.
                s._pos -= s._leadFrames * ((double)s.Clip!.Frequency / SampleRate * pitch);
                s._leadFrames = 0;
            }
            if (main)
                AddVoice(s, null, s.Clip!, left, right, pitch, s._startSeq);
            if (shots)
            {
                foreach (AudioSource.OneShot o in s._oneShots)
                    AddVoice(s, o, o.Clip, left * o.Volume, right * o.Volume, pitch, o.Seq);
            }
        }
    }

    /// <summary>
    /// The floor on min keeps the division defined, and max is never below min. With min 1 and max
    /// 5, linear rolloff at distance 2 gives 0.75; when both are equal it becomes a hard cut. The
    /// other mode gives min / d, so 0.25 at distance 4, and stops falling at max instead of
    /// reaching silence.
    /// </summary>
    private static float Rolloff(AudioSource s, float d)
    {
        float min = Math.Max(1e-4f, s.MinDistance);
        float max = Math.Max(min, s.MaxDistance);
        if (s.Rolloff == RolloffMode.Linear)
            return max <= min ? (d <= min ? 1 : 0) : Mathx.Clamp01(1 - (d - min) / (max - min));
        return min / Mathx.Clamp(d, min, max);
    }

    private void AddVoice(AudioSource s, AudioSource.OneShot? shot, AudioClip clip, float left, float right, float pitch, long seq)
    {
        if (_voiceCount == _voices.Length)
        {
            Array.Resize(ref _voices, _voices.Length * 2);
            // _order holds one index per voice, so it must grow together with _voices.
            Array.Resize(ref _order, _voices.Length);
        }
        _voices[_voiceCount++] = new Voice
        {
            Source = s,
            Shot = shot,
            Clip = clip,
            Left = left,
            Right = right,
            Step = (double)clip.Frequency / SampleRate * pitch,
            Seq = seq,
        };
    }

    private void ChooseAudible()
    {
        int n = _voiceCount;
        int limit = Math.Max(0, VoiceLimit);
        if (n <= limit)
        {
            for (int i = 0; i < n; i++)
                _voices[i].Audible = true;
            _audibleCount = n;
        }
        else
        {
            for (int i = 0; i < n; i++)
                _order[i] = i;
            // Sorts indices rather than voices, so _voices keeps its gathering order; the first
            // limit indices are heard.
            _order.AsSpan(0, n).Sort(new LouderNewerFirst(_voices));
            for (int i = 0; i < n; i++)
                _voices[_order[i]].Audible = i < limit;
            _audibleCount = limit;
        }
        for (int i = 0; i < n; i++)
        {
            // One audible voice, clip or one-shot, is enough to mark its source audible.
            if (_voices[i].Audible)
                _voices[i].Source._audible = true;
        }
    }

    private void Mix(int frames)
    {
        EnsureBuffers(frames);
        Span<float> mix = _mix.AsSpan(0, frames * 2);
        // Voices are added into the buffer, so the previous mix has to be cleared first.
        mix.Clear();
        for (int v = 0; v < _voiceCount; v++)
        {
            ref Voice voice = ref _voices[v];
            if (!voice.Audible || voice.Clip.LoadState != AudioDataLoadState.Loaded || (voice.Left == 0 && voice.Right == 0))
                continue;
            double pos = voice.Shot?.Pos ?? voice.Source._pos;
            bool loop = voice.Shot == null && voice.Source.Loop;
            MixVoice(mix, voice.Clip, pos, voice.Step, loop, voice.Left, voice.Right);
        }
    }

    /// <summary>
    /// Resamples by stepping a fractional position and blending the two neighbouring sample frames:
    /// position 10.25 takes 75% of frame 10 and 25% of frame 11. The position is a local copy;
    /// Advance makes the lasting move.
    /// </summary>
    private static void MixVoice(Span<float> mix, AudioClip clip, double pos, double step, bool loop, float left, float right)
    {
        ReadOnlySpan<short> data = clip.Data;
        int length = clip.Samples;
        int channels = clip.Channels;
        const float scale = 1f / 32768f;
        int frames = mix.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop || length == 0)
                    return;
                pos %= length;
            }
            if (pos < 0)
            {
                pos += step;
                continue;
            }
            int a = (int)pos;
            float f = (float)(pos - a);
            int b = a + 1;
            // The last frame blends into frame 0 when looping, for a smooth seam, and otherwise
            // with itself, which avoids reading past the data.
            if (b >= length)
                b = loop ? 0 : a;
            float l, r;
            if (channels == 1)
            {
                l = r = (data[a] + (data[b] - data[a]) * f) * scale;
            }
            else
            {
                l = (data[a * 2] + (data[b * 2] - data[a * 2]) * f) * scale;
                r = (data[a * 2 + 1] + (data[b * 2 + 1] - data[a * 2 + 1]) * f) * scale;
            }
            mix[i * 2] += l * left;
            mix[i * 2 + 1] += r * right;
            pos += step;
        }
    }

    // Every voice moves on, heard or not, so stealing never changes what the game sees.
    private void Advance(int frames)
    {
        for (int v = 0; v < _voiceCount; v++)
        {
            ref Voice voice = ref _voices[v];
            double move = voice.Step * frames;
            int length = voice.Clip.Samples;
            if (voice.Shot is { } shot)
            {
                // Removal is allowed here because the loop walks _voices, not the source's
                // one-shot list.
                shot.Pos += move;
                if (shot.Pos >= length)
                    voice.Source._oneShots.Remove(shot);
                continue;
            }
            AudioSource s = voice.Source;
            s._pos += move;
            if (s._pos < length)
                continue;
            if (s.Loop && length > 0)
            {
                // Keeps the overshoot so the loop stays in time: length 1000, position 990 and a
                // move of 30 give 20.
                s._pos %= length;
            }
            else
            {
                s._state = AudioSource.PlayState.Stopped;
                s._pos = 0;
            }
        }
        // Drops the references to sources and clips so the array doesn't keep them alive;
        // _voiceCount stays for VoiceCount to report.
        for (int v = 0; v < _voiceCount; v++)
            _voices[v] = default;
    }

    private readonly struct LouderNewerFirst(Voice[] voices) : IComparer<int>
    {
        /// <summary>
        /// Loudness is the stronger channel, so a hard-panned voice isn't ranked down. Equal gains
        /// put the higher Seq first, so the oldest lose their place.
        /// </summary>
        public int Compare(int x, int y)
        {
            ref Voice a = ref voices[x];
            ref Voice b = ref voices[y];
            float ga = Math.Max(a.Left, a.Right), gb = Math.Max(b.Left, b.Right);
            if (ga != gb)
                return gb.CompareTo(ga);
            return b.Seq.CompareTo(a.Seq);
        }
    }
}
