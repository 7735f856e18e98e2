using System.Globalization;
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>Small shared helpers: layers, squared distances, position texts and cached number texts.</summary>
public static class ExtensionsKerrovan
{
    /// <summary>The largest value served from the caches.</summary>
    public const int _top = 59;

    /// <summary>"0" to "60".</summary>
    public static readonly string[] _cache = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>"00" to "09".</summary>
    public static readonly string[] _cache2 = Enumerable.Range(0, 10).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Where <see cref="setTest"/> writes when no object gives a log; set by the game at start.</summary>
    public static Log? FallbackLog { get; set; }

    /// <summary>Sets the layer of <paramref name="parent"/> and, when asked, of every object below it, inactive ones too.</summary>
    public static void SetLayer(GameObject parent, int layer, bool includeChildren)
    {
        ArgumentNullException.ThrowIfNull(parent);
        parent.Layer = layer;
        if (!includeChildren) return;
        foreach (var child in parent.Children) SetLayer(child, layer, true);
    }

    /// <summary>Squared distance in the horizontal plane (y ignored).</summary>
    public static float DistanceKvnSuperFast(Vector3 tempPosition, Vector3 targetPosition)
    {
        var dx = tempPosition.X - targetPosition.X;
        var dz = tempPosition.Z - targetPosition.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Squared distance.</summary>
    public static float DistanceKvnFast(Vector3 tempPosition, Vector3 targetPosition) => Vector3.DistanceSquared(tempPosition, targetPosition);

    /// <summary>Logs the world position of <paramref name="target"/>, attributed to <paramref name="contextt"/>.</summary>
    public static void logMyPos(GameObject target, GameObject? contextt) => logMyPos(target.Transform, contextt);

    /// <summary>Logs the world position of <paramref name="target"/>, attributed to <paramref name="contextt"/>.</summary>
    public static void logMyPos(Transform target, GameObject? contextt)
    {
        var line = getMyPosString(target);
        var log = (contextt ?? target.GameObject).Engine.Log;
        log.Info(contextt != null ? $"{line} ({contextt.Name})" : line);
    }

    /// <summary>"x=… y=… z=…" of the world position of <paramref name="target"/>.</summary>
    public static string getMyPosString(GameObject target) => getMyPosString(target.Transform);

    /// <summary>"x=… y=… z=…" of the world position of <paramref name="target"/>.</summary>
    public static string getMyPosString(Transform target) => logMyPos(target.Position);

    /// <summary>"x=… y=… z=…" of <paramref name="mypos"/>; writes nothing.</summary>
    public static string logMyPos(Vector3 mypos) =>
        "x=" + mypos.X.ToString(CultureInfo.InvariantCulture) + " y=" + mypos.Y.ToString(CultureInfo.InvariantCulture) + " z=" + mypos.Z.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of <paramref name="value"/>; 0 to 59 come from shared caches ("00" to "09" when <paramref name="ZeroBased"/>).</summary>
    public static string ToStringKvnFast(int value, bool ZeroBased)
    {
        if (value < 0 || value > _top) return value.ToString(CultureInfo.InvariantCulture);
        if (ZeroBased && value < 10) return _cache2[value];
        return _cache[value];
    }

    /// <summary>Logs "a=… b=…"; an absent value gives empty text.</summary>
    public static void setTest(object? abc, float? a = null, float? b = null)
    {
        var line = "a=" + a?.ToString(CultureInfo.InvariantCulture) + " b=" + b?.ToString(CultureInfo.InvariantCulture);
        var log = abc switch
        {
            GameObject o => o.Engine.Log,
            Component c => c.GameObject.Engine.Log,
            _ => FallbackLog,
        };
        if (log != null) log.Info(line);
        else Console.WriteLine(line);
    }
}
