using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.City;

/// <summary>Shows the city: from above for six seconds, then from the pavement of the main avenue, then over the wild park.</summary>
public sealed class CityViewCamera : Component
{
    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (Clock.Time < 6f)
        {
            Transform.Position = new Vector3(0, 60, 70);
            Transform.LookAt(new Vector3(0, 0, 10));
        }
        else if (Clock.Time < 12f)
        {
            Transform.Position = new Vector3(-9f, 3.2f, -40f);
            Transform.LookAt(new Vector3(-2f, 2f, 40f));
        }
        else
        {
            Transform.Position = new Vector3(-95f, 9f, -120f);
            Transform.LookAt(new Vector3(-130f, 0f, -70f));
        }
    }
}
