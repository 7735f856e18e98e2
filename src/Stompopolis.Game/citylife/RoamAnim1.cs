using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Game.CityLife;

/// <summary>
/// An animal that walks or runs relative to the dinosaur once it is within reach, and dies when hit.
/// </summary>
public sealed class RoamAnim1 : Component
{
    /// <summary>The animal's model: clips "WalkNew", "RunNew", "DieNew"; child 0 living, child 1 dead.</summary>
    public GameObject? Animal1;
    /// <summary>Movement speed in units per second; 8 once the animal hunts.</summary>
    public float Animal1Speed;
    /// <summary>The dinosaur.</summary>
    public GameObject? Dinos;
    /// <summary>The last measured distance to the dinosaur.</summary>
    public float DistanceBt;
    /// <summary>A ramp that grows while the dinosaur is near and shrinks while it is far.</summary>
    public float SpeedToLook;
    /// <summary>The reaction distance.</summary>
    public int DistanceToFind;
    /// <summary>Facing rule selector.</summary>
    public bool TowardsDino;
    /// <summary>Moves forward (true) or backward (false) from what it faces.</summary>
    public bool Is_ToFixAngle;
    /// <summary>Runs instead of walking, at speed 8.</summary>
    public bool Is_Hunt;
    /// <summary>Once true the animal no longer reacts.</summary>
    public bool Is_Died;

    /// <summary>Cross-fade time between walking and running.</summary>
    private const float Fade = 0.25f;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        DistanceToFind = 80;
        Is_Died = false;
        SetSoundLoop(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Is_Died || Animal1 == null || Dinos == null) return;
        var a = Animal1.Transform;
        DistanceBt = Vector3.Distance(a.Position, Dinos.Transform.Position);
        if (DistanceBt > DistanceToFind)
        {
            if (SpeedToLook > 0f) SpeedToLook -= 0.01f;
            return;
        }
        Face();
        var step = Animal1Speed * Clock.DeltaTime;
        a.Translate(new Vector3(0f, 0f, Is_ToFixAngle ? -step : step), Space.Self);
        if (SpeedToLook <= 2f) SpeedToLook += 0.01f;
        var clips = Clips;
        if (Is_Hunt)
        {
            clips?.CrossFade("RunNew", Fade);
            Animal1Speed = 8f;
        }
        else clips?.CrossFade("WalkNew", Fade);
        if (SpeedToLook <= 2f) SpeedToLook += 0.01f;
    }

    /// <inheritdoc />
    protected override void OnContact(Contact contact)
    {
        if (Is_Died || contact.Other.Tag != "Dinos") return;
        Clips?.Play("DieNew");
        Log.Debug("Dino");
        SetSoundLoop(false);
        Is_Died = true;
    }

    /// <summary>The dinosaur hit the animal: it plays its death and swaps to its dead model. Repeats on every call.</summary>
    public void CallDied()
    {
        Clips?.Play("DieNew");
        SetSoundLoop(false);
        if (Animal1 is { ChildCount: >= 2 } model)
        {
            model.GetChild(1).SetActive(true);
            model.GetChild(0).SetActive(false);
        }
        Is_Died = true;
    }

    // The animal's own sound (if it has one) goes on while it lives and ends with its death.
    private void SetSoundLoop(bool loop)
    {
        if (GetComponent<AudioSource>() is { } sound) sound.Loop = loop;
    }

    private ClipAnimation? Clips => Animal1?.GetComponent<ClipAnimation>();

    // Turns on the ground plane only, so a jumping dinosaur never tips an animal into the air or the ground.
    private void Face()
    {
        var s = SpeedToLook;
        var aPos = Animal1!.Transform.Position;
        var dPos = Dinos!.Transform.Position;
        if (!TowardsDino && !Is_ToFixAngle)
        {
            LookFlat(Animal1.Transform, dPos);
            return;
        }
        var target = TowardsDino && Is_ToFixAngle ? s * aPos + dPos : s * aPos - dPos;
        LookFlat(Transform, target);
    }

    private static void LookFlat(Transform t, Vector3 target)
    {
        var p = t.Position;
        var dir = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        if (dir.LengthSquared() < 1e-10f) return;
        t.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
