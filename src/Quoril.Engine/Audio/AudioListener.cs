namespace Quoril.Engine;

/// <summary>The ears of the scene, usually on the camera: positional sounds are heard from here. The last one activated is used.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivate() => Engine.Audio.Listener = this;

    protected internal override void OnDeactivate()
    {
        if (Engine.Audio.Listener == this) Engine.Audio.Listener = null;
    }
}
