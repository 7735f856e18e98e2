using Stompopolis.Engine;
using Stompopolis.Game.Content.City;

namespace Stompopolis.Game.Tests.Content;

/// <summary>One city built once for the layout tests (building is deterministic, so sharing it hides nothing).</summary>
public sealed class CityFixture : IDisposable
{
    public CityFixture()
    {
        Engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, 5);
        Engine.Scenes.Register("City", _ => { });
        Engine.Scenes.Load("City");
        Engine.Step(1f / 60f);
        City = CityBuilder.BuildCity(Engine.Scenes.Active);
        Engine.Step(1f / 60f);
    }

    public GameEngine Engine { get; }
    public CityLayout City { get; }

    public void Dispose() => Engine.Dispose();
}
