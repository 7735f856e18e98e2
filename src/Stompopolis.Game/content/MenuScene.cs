/*
 * Assembles the main menu around one MenuScript, which the page builders receive and whose fields
 * collect the finished pages. The work is split by a single yield: sound, controller, level table
 * and 3D world come first, the UI in the second step. Later builders use earlier results, so the
 * order of the calls matters.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Menu;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "Menu" scene: the menu controller, its four pages, the shutter and the 3D world behind them.</summary>
public static class MenuScene
{
    /// <summary>The level table: each level's picture and mission lines, level N at index N − 1.</summary>
    public static MenuScript.Leveldata[] LevelTable()
    {
        var table = new MenuScript.Leveldata[Progress.LevelCount];
        for (var i = 0; i < table.Length; i++)
            table[i] = new MenuScript.Leveldata { lvlimage = LevelPictures.NameOf(i + 1), MissionData = MissionLines.For(i + 1) };
        return table;
    }

    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var engine = scene.Engine;
        Soundscape.SoundDirector.Ensure(scene);
        var controller = scene.CreateObject("MenuController");
        var menu = controller.AddComponent<MenuScript>();
        menu.MissionsInLevel = LevelTable();
        // The world is built for the clamped dinosaur choice from the stored preferences, and
        // before the pause, so it is already there when the pages are made.
        MenuWorld.Build(scene, menu, Progress.SelectedDinoClamped(engine.Prefs));
        // Until the caller resumes the enumeration, the page fields of the menu are not yet set by
        // this builder.
        yield return 0.5f;

        var canvas = UiFactory.Canvas(engine, "Canvas", 0);
        menu.Menu_Ui = MenuPages.Main(canvas, menu);
        menu.Upgrade_Ui = MenuDinoPage.Build(canvas, menu);
        Level.KindPictures.Register(engine);
        menu.LevelSelection_Ui = MenuLevelPage.Build(canvas, menu);
        menu.Settings_Ui = MenuPages.Settings(canvas, menu);
        // Needs Menu_Ui from above: the options page is built first, as the argument, and its
        // button is then added to the main page. The services pages below rely on Menu_Ui too.
        Options.OptionsPageContent.AddMenuButton(menu.Menu_Ui, Options.OptionsPageContent.Build(canvas));
        Services.ServicesContent.BuildMenuPages(canvas, menu.Menu_Ui, Dinos.DinoShop.Names());
        var top = UiFactory.Canvas(engine, "ShutterCanvas", 50);
        MenuPages.Shutter(top, menu);
        Rewards.RewardPopups.Build(engine);
        controller.AddComponent<Game.Rewards.RetentionStarter>();
    }
}
