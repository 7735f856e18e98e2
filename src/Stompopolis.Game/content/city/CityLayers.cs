namespace Stompopolis.Game.Content.City;

/// <summary>The layers of the city: what the chase camera culls by distance and what the map cameras draw.</summary>
public static class CityLayers
{
    /// <summary>Ground, paving and everything without a layer of its own.</summary>
    public const int Default = 0;
    /// <summary>Small street furniture and props (culled at a distance by the chase camera).</summary>
    public const int Props = 8;
    /// <summary>Minimap markers: drawn by the map cameras only.</summary>
    public const int MapMarkers = 9;
    /// <summary>Trees and bushes (culled at a distance).</summary>
    public const int Trees = 10;
    /// <summary>People, animals, vehicles and boats (culled at a distance).</summary>
    public const int Actors = 11;
    /// <summary>Ground, roads and paving.</summary>
    public const int Ground = 12;
    /// <summary>Water of the river and harbour.</summary>
    public const int Water = 13;
    /// <summary>Houses, shops, tanks and other big buildings.</summary>
    public const int Buildings = 14;

    /// <summary>Distance beyond which the chase camera stops drawing the culled layers.</summary>
    public const float CullDistance = 200f;

    /// <summary>Mask of the full-screen map: the plan of the city and the markers.</summary>
    public const int FullMapMask = (1 << Ground) | (1 << Water) | (1 << Buildings) | (1 << MapMarkers) | (1 << Default);

    /// <summary>Mask of the small map: the plan plus trees and moving things, and the markers.</summary>
    public const int SmallMapMask = FullMapMask | (1 << Trees) | (1 << Actors);

    /// <summary>Mask of the chase camera: everything but the map markers.</summary>
    public const int ChaseCameraMask = ~(1 << MapMarkers);

    /// <summary>Gives a chase camera the city's per-layer culling distances.</summary>
    public static void ApplyCulling(Engine.Rendering.Camera camera)
    {
        camera.CullingMask = ChaseCameraMask;
        foreach (var layer in new[] { Props, MapMarkers, Trees, Actors }) camera.LayerCullDistances[layer] = CullDistance;
    }
}
