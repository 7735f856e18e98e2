/*
 * Holds two components reached through a static Instance, which ResetStatics clears so a new
 * engine starts without them. The analytics one records events in memory.
 */
using Stompopolis.Engine;
namespace Stompopolis.Game.AdFramework
{
    public class XMLReader : Component { public static XMLReader? Instance; public bool IsXmlDataLoaded; internal static void ResetStatics() => Instance = null; }
}
namespace Stompopolis.Game.Analytics
{
    public sealed class FirebaseController : Component
    {
        public static FirebaseController? Instance;
        public List<string> Sent = new();
        internal static void ResetStatics() => Instance = null;
        /// <summary>
        /// The newest controller created takes over Instance.
        /// </summary>
        protected override void OnCreated() => Instance = this;
        /// <summary>
        /// Keeps just the event name.
        /// </summary>
        public void LogFirebaseEvent(string _log, string paramname, string value) => Sent.Add(_log);
    }
}
