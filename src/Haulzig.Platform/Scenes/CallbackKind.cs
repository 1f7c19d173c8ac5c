namespace Haulzig.Platform.Scenes;

/// <summary>The per-frame callbacks that are dispatched from lists, so types without them cost nothing.</summary>
internal enum CallbackKind
{
    FixedUpdate,
    Update,
    LateUpdate,
}
