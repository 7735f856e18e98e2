using Stompopolis.Engine;
using Stompopolis.Game.Content.City;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// Points the city's animals at the dinosaur once play starts: while the briefing is up they graze where they
/// stand, so no hunter runs into the waiting dinosaur and nothing is counted before the countdown.
/// </summary>
internal sealed class AnimalsWakeOnPlay : Component
{
    public CityLayout? City;
    public GameObject? Dino;

    protected override void OnFrame()
    {
        if (City == null || Dino == null || PlayArea.mYScript is not { Is_GameStarted: true }) return;
        City.BindDinosaur(Dino);
        Enabled = false;
    }
}
