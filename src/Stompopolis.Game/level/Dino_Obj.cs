using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Animation states of a dinosaur model.</summary>
public enum DinoState { Idle = 0, Walk = 1, Run = 2 }

/// <summary>On every dinosaur model: its camera points and the animation state it forwards to its animation controller.</summary>
public sealed class Dino_Obj : Component
{
    public static Dino_Obj? mee;

    /// <summary>Camera points: 0 the default place, 1 to 3 further chase-camera places.</summary>
    public GameObject[] CamPos = Array.Empty<GameObject>();
    public IAnimCountTarget? m_Animator;
    public DinoState dinoState;

    internal static void ResetStatics() => mee = null;

    protected override void OnFirstRun()
    {
        mee = this;
        m_Animator = GameObject.GetComponentInChildren<IAnimCountTarget>(true);
    }

    protected override void OnFrame() => m_Animator?.SetInteger("AnimCount", (int)dinoState);
}

/// <summary>An animation controller that takes integer parameters (the models' "AnimCount").</summary>
public interface IAnimCountTarget
{
    /// <summary>Sets an integer parameter.</summary>
    void SetInteger(string name, int value);
}
