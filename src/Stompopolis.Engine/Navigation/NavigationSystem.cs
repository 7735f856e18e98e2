using System.Numerics;

namespace Stompopolis.Engine.Navigation;

/// <summary>The walkable area of the running scene and the queries on it.</summary>
/// <remarks>The scene's content sets <see cref="Mesh"/> while it builds; without one, every query fails.</remarks>
public sealed class NavigationSystem
{
    /// <summary>The walkable area, or null when the scene has none.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> on an area of <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        return Mesh != null && Mesh.SamplePosition(source, out hit, maxDistance, areaMask);
    }

    /// <summary>A path between two points; see <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        if (Mesh != null) return Mesh.CalculatePath(from, to, areaMask, corners);
        corners.Clear();
        return false;
    }
}
