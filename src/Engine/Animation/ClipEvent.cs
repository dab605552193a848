using Engine.SceneGraph;

namespace Engine.Animation;

/// <summary>A named hook called on the animated object when playback crosses <see cref="Time"/>.</summary>
public readonly record struct ClipEvent(float Time, string Function, HookArg Arg = default);
