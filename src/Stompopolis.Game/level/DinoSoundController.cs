/*
 * Plays the sound named in barkSnd whenever barkSound is called.
 */
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>The dinosaur's bark.</summary>
public sealed class DinoSoundController : Component
{
    public string barkSnd = "roar";

    public void barkSound() => Audio.PlayOwn(barkSnd);
}
