/*
 * Stages of a clip's sample data; the mixer sounds only Loaded clips.
 */
namespace Engine.Audio;

public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
