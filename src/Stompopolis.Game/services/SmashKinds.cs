using Stompopolis.Game.Level;

namespace Stompopolis.Game.Services;

/// <summary>The kinds the level counts, each with the name the record of play shows and its group for the trophies.</summary>
public static class SmashKinds
{
    /// <summary>The groups of kinds, one "first smash" trophy each.</summary>
    public static readonly IReadOnlyList<string> Groups = ["Street", "Vehicles", "Boats", "Buildings", "Trees", "People", "Animals", "Dinosaurs"];

    /// <summary>Every kind: its key, the name shown and its group.</summary>
    public static readonly IReadOnlyList<(string Key, string Shown, string Group)> All =
    [
        ("Hydrant", "Hydrants", "Street"), ("Dumpster", "Bins", "Street"), ("Streetlight", "Street lights", "Street"),
        ("Electricpole", "Poles", "Street"), ("ElectroBox", "Electric boxes", "Street"), ("fan", "Fans", "Street"),
        ("Vehicles", "Vehicles", "Vehicles"), ("OilTankers", "Oil tankers", "Vehicles"), ("Boats", "Boats", "Boats"),
        ("HouserTrailer", "Houses", "Buildings"), ("restaurant", "Restaurants", "Buildings"), ("Busstation", "Bus stations", "Buildings"),
        ("schoolStuff", "School things", "Buildings"), ("Tree", "Trees", "Trees"), ("People", "People", "People"),
        ("Stag", "Stags", "Animals"), ("Zebra", "Zebras", "Animals"), ("Sheep", "Sheep", "Animals"), ("Bear", "Bears", "Animals"),
        ("Cow", "Cows", "Animals"), ("Prasaaurolophs", "Parasaurolophus", "Dinosaurs"), ("Apatosaurus", "Apatosaurus", "Dinosaurs"),
    ];

    /// <summary>The level's counts so far, in the order of <see cref="All"/>.</summary>
    public static void Read(DinoCollider d, int[] into)
    {
        ArgumentNullException.ThrowIfNull(d);
        ArgumentNullException.ThrowIfNull(into);
        into[0] = d.Count_Hydrant; into[1] = d.Count_Dumpster; into[2] = d.Count_Streetlight; into[3] = d.Count_Electricpole;
        into[4] = d.Count_ElectroBox; into[5] = d.Count_fan; into[6] = d.Count_Vehicles; into[7] = d.Count_OilTankers;
        into[8] = d.Count_Boats; into[9] = d.Count_HouserTrailer; into[10] = d.Count_restaurant; into[11] = d.Count_Busstation;
        into[12] = d.Count_schoolStuff; into[13] = d.Count_Tree; into[14] = d.Count_People; into[15] = d.Count_Stag;
        into[16] = d.Count_Zebra; into[17] = d.Count_Sheep; into[18] = d.Count_Bear; into[19] = d.Count_Cow;
        into[20] = d.Count_Prasaaurolophs; into[21] = d.Count_Apatosaurus;
    }
}
