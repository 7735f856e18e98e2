using System.Reflection;
using Stompopolis.Game;
using Xunit;

namespace Stompopolis.Game.Tests.Harness;

public sealed class GameStaticsTests
{
    // The list is written out so the program needs no search of its own types; this keeps it whole.
    [Fact]
    public void EveryClassWithAResetOfItsStatics_IsInTheList_Once()
    {
        var declaring = typeof(StompopolisGame).Assembly.GetTypes()
            .Where(t => t != typeof(StompopolisGame) &&
                        t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) != null)
            .Select(t => t.FullName!).Order().ToArray();
        var listed = GameStatics.Resets.Select(a => a.Method.DeclaringType!.FullName!).Order().ToArray();
        Assert.Equal(declaring, listed);
    }
}
