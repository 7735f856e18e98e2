using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Dinos;

/// <summary>Marks the root of a built dinosaur model and keeps what other code needs to know about it.</summary>
public sealed class DinoModel : Component
{
    /// <summary>Dinosaur index 0 to 19.</summary>
    public int Index { get; internal set; }

    /// <summary>The look it was built from.</summary>
    public DinoLook Look { get; internal set; } = DinoCatalog.Looks[0];

    /// <summary>Height from the feet to the highest part, in the model's own units.</summary>
    public float Height { get; internal set; }

    /// <summary>Length from the tail tip to the snout, in the model's own units.</summary>
    public float Length { get; internal set; }

    /// <summary>Middle of the model along its length (x, model units; the model faces +X).</summary>
    public float CenterX { get; internal set; }

    /// <summary>The four chase-camera points "CamPos0" to "CamPos3"; point 0 is the default place.</summary>
    public GameObject[] CamPos { get; internal set; } = Array.Empty<GameObject>();
}
