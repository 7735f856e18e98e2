using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Api;

public class ServiceRegistryTests
{
    private interface IGreeter { string Hello(); }
    private sealed class Greeter(string word) : IGreeter { public string Hello() => word; }

    // One service per type: it is found under the type it was registered as, a later one replaces it, and engines
    // do not share what they hold.
    [Fact]
    public void AServiceIsFoundByItsRegisteredType_ReplacedByALaterOne_AndBelongsToItsEngine()
    {
        var a = new GameEngine(new MemoryPreferenceStore());
        var b = new GameEngine(new MemoryPreferenceStore());
        a.Services.Set<IGreeter>(new Greeter("one"));
        Assert.Equal("one", a.Services.Get<IGreeter>().Hello());
        a.Services.Set<IGreeter>(new Greeter("two"));
        Assert.Equal("two", a.Services.Get<IGreeter>().Hello());
        Assert.False(b.Services.TryGet<IGreeter>(out var none));
        Assert.Null(none);
        // Registered as the interface, so the concrete type is a different key.
        Assert.False(a.Services.TryGet<Greeter>(out _));
        Assert.True(a.Services.Remove<IGreeter>());
        Assert.False(a.Services.TryGet<IGreeter>(out _));
        Assert.False(a.Services.Remove<IGreeter>());
    }

    [Fact]
    public void AMissingServiceOrANullOneIsAClearError()
    {
        var e = new GameEngine(new MemoryPreferenceStore());
        var missing = Assert.Throws<InvalidOperationException>(() => e.Services.Get<IGreeter>());
        Assert.Contains("IGreeter", missing.Message);
        Assert.Throws<ArgumentNullException>(() => e.Services.Set<IGreeter>(null!));
    }
}
