#:project ../src/Stompopolis.Game/Stompopolis.Game.csproj
// Makes a replay of the same play started late: idle frames go in after the mission's briefing is closed, so the
// dinosaur stands while the best run's ghost walks on. Used by tools/replay_screenshots.sh.
// Usage: dotnet run tools/ReplayLateStart.cs -- IN OUT SECONDS
using Stompopolis.Game.Replay;

var file = ReplayCodec.Load(args[0]);
var seconds = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
var at = file.Frames.FindIndex(f => f.Presses?.Contains("MissionContinue") == true);
if (at < 0) { Console.Error.WriteLine("no briefing press in this replay"); return 1; }
var idle = new ReplayFrame { Delta = 1f / 60f };
file.Frames.InsertRange(at + 1, Enumerable.Repeat(idle, (int)(seconds * 60)));
File.WriteAllBytes(args[1], ReplayCodec.Encode(file));
return 0;
