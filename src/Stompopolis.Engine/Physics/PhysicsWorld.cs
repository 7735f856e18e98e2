namespace Stompopolis.Engine.Physics;

/// <summary>The rigid-body world of the engine.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    internal void DeliverContacts()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
