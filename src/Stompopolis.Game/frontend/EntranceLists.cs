using Stompopolis.Engine;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The five lists of a page's elements that its entrance animation moves in.</summary>
public sealed class EntranceLists
{
    /// <summary>Distance the moving elements start away.</summary>
    public float val = 500f;
    /// <summary>Drop in from above.</summary>
    public List<GameObject?> movefrom_obj = new();
    /// <summary>Slide in from the left.</summary>
    public List<GameObject?> fromLeft_obj = new();
    /// <summary>Grow from nothing.</summary>
    public List<GameObject?> scalefrom_obj = new();
    /// <summary>Slide in from the right.</summary>
    public List<GameObject?> fromRight_obj = new();
    /// <summary>Rise in from below.</summary>
    public List<GameObject?> fromDown_obj = new();
}
