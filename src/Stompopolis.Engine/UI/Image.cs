namespace Stompopolis.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Direction a filled image fills in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle or picture; rounded corners and a drop shadow for panels; fill amount for bars and shutters.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the picture drawn, or null for a plain colour.</summary>
    public string? Picture { get; set; }

    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Direction of filling.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Vertical;

    /// <summary>Fraction shown when filled, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether a soft drop shadow is drawn under the image.</summary>
    public bool Shadow { get; set; }
}
