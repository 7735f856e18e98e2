using Stompopolis.Engine;

// Writes numbered values to a preference store, reports each on stdout, then waits to be killed.
var path = args[0];
var count = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var store = new SqlitePreferenceStore(path, new Log { ToConsole = false });
for (var i = 0; i < count; i++)
{
    store.SetInt("value" + i, i * 7);
    store.SetString("text" + i, "written " + i);
}
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
