namespace Stompopolis.Game.Level;

/// <summary>A further collider of the dinosaur; its hits count in the one accounting of the dinosaur's body.</summary>
public sealed class DinoObjCollider : DinoCollider
{
}
