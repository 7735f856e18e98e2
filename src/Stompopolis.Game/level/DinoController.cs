/*
 * Moves the dinosaur by writing its transform directly, while a physics body added at creation
 * handles the jump impulse and contacts. OnCreated picks the model, moves it to the level's start
 * place and adds the body; OnFirstRun then sets the speed and places the camera. OnFrame turns
 * input into MoveDir and calls the walk, run and turn methods, which also set the dinoState that
 * Dino_Obj forwards to the animation. DinoCollider reads DinoMovement through myScript to push
 * struck objects the way the dinosaur is heading.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>Drives the player's dinosaur: start point, stick or keys, walk, run, turn, jump, animation state.</summary>
public sealed class DinoController : Component
{
    public static DinoController? myScript;
    public static GameObject? Joystick_L, Joystick_R;

    public GameObject[] MyDino = Array.Empty<GameObject>();
    public int DinoCount;
    public Dino_Obj? MainDino_player;
    public GameObject? MyDinoPlaces;
    public GameObject? MyCameraa;
    /// <summary>
    /// Both are in units per second, before the walk or run factor; DinoMovement is copied from
    /// MoveDir at the end of a frame.
    /// </summary>
    public Vector3 MoveDir, DinoMovement;
    public float MoveSpeed, Forward_speed, RotateSpeed;
    public float VerticalForce, HorizontalForce;
    public bool IsForward, Is_Jump;
    public GameObject? Sound_FootStep;
    public Text? MyHelpText;

    /// <summary>Mass of the dinosaur's body: with the 3000 jump impulse it leaps about five units high.</summary>
    public float BodyMass = 300f;

    /// <summary>
    /// Clock time before which no further footstep is scheduled.
    /// </summary>
    private float _footFree;
    private bool _running;

    internal static void ResetStatics()
    {
        myScript = null;
        Joystick_L = Joystick_R = null;
    }

    protected override void OnCreated()
    {
        myScript = this;
        Forward_speed = Input.GetAxis("Vertical");
        DinoCount = ChosenDino();
        if (DinoCount < MyDino.Length && MyDino[DinoCount] is { } model)
        {
            MainDino_player = model.GetComponent<Dino_Obj>();
            model.SetActive(true);
        }
        if (MyDinoPlaces is { ChildCount: > 0 } places)
        {
            var level = Progress.CurrentLevelClamped(Prefs);
            // Levels count from 1 and children from 0; a level past the last place reuses that
            // place, so level 7 with 5 places starts at child 4.
            var start = places.GetChild(Math.Min(level, places.ChildCount) - 1);
            start.SetActive(true);
            // The model's parent is what gets moved; without a model it is this object.
            var body = MainDino_player?.GameObject.Parent ?? GameObject;
            body.Transform.Position = start.Transform.Position;
            body.Transform.Rotation = start.Transform.Rotation;
        }
        var rb = LevelBodies.AddBody(GameObject, BodyMass);
        rb.FreezeRotation = true;
        rb.NeverSleep = true;
        Joystick_L = Engine.FindIncludingInactive("Joystick_L");
        Joystick_R = Engine.FindIncludingInactive("Joystick_R");
        UpdateJoystickPos();
    }

    // A damaged stored index, or one past the list, drives the first dinosaur instead of failing.
    private int ChosenDino()
    {
        var wanted = Platform.GameOptions.Of(Engine).Dino ?? Progress.SelectedDinoClamped(Prefs);
        // Math.Max lets index 0 through without a warning even when the list is empty; with 3
        // models, index 3 falls back to 0.
        if (wanted >= 0 && wanted < Progress.DinoCount && wanted < Math.Max(1, MyDino.Length)) return wanted;
        Log.Warning($"dinosaur {wanted} does not exist; driving dinosaur 0");
        return 0;
    }

    public static void UpdateJoystickPos()
    {
        // Either joystick leads to the engine and its preferences; with neither found, nothing
        // changes.
        var engine = (Joystick_L ?? Joystick_R)?.Engine;
        engine?.Log.Debug("joystickkkkkkkkkkkkk");
        var right = engine != null && engine.Prefs.GetInt(MyGameprefs.LeftHandControls) != 0;
        Joystick_L?.SetActive(!right);
        Joystick_R?.SetActive(right);
    }

    protected override void OnFirstRun()
    {
        MoveSpeed = 10f;
        Is_Jump = false;
        if (MyCameraa != null && MainDino_player is { CamPos.Length: > 0 } d && d.CamPos[0] is { } p)
        {
            MyCameraa.Transform.Position = p.Transform.Position;
            MyCameraa.Transform.Rotation = p.Transform.Rotation;
        }
    }

    public void MakeIdle()
    {
        if (MainDino_player != null) MainDino_player.dinoState = DinoState.Idle;
    }

    public void JumpFromButton()
    {
        JumpUp();
        Is_Jump = true;
    }

    /// <summary>
    /// Callers set Is_Jump after this returns, because setting it first would make the guard
    /// swallow the jump. The flag is cleared by time, one second later, and not by landing.
    /// </summary>
    public void JumpUp()
    {
        if (Is_Jump) return;
        // At mass 300 this adds 3000 / 300 = 10 units per second upward.
        LevelBodies.AddImpulse(GameObject, new Vector3(0f, 3000f, 0f));
        Audio.PlayOwn("roar", 0.6f);
        Invoke(nameof(JumpFalse), 1f);
    }

    public void JumpFalse() => Is_Jump = false;

    public void FootStep() => Audio.PlayOwn("footstep", _running ? 0.8f : 0.55f);

    public void ButtonEvent_Down(Vector2 Pos) { _ = Pos; }
    public void ButtonEvent_Up() { }
    public void DieAnimation() { }


    protected override void OnFrame()
    {
        // After a lost level, input is ignored and DinoMovement keeps its last value until the
        // flag clears.
        if (GameTimerHandler.myScript is { Is_LevelFail: true }) return;
        var v = Input.GetAxis("Vertical");
        var h = Input.GetAxis("Horizontal");
        MoveDir = Transform.Right * v * MoveSpeed;
        VerticalForce = v;
        HorizontalForce = h;
        _running = false;
        var up = Input.GetAction("Up");
        var down = Input.GetAction("Down");
        var left = Input.GetAction("Left");
        var right = Input.GetAction("Right");

        if (up || (v > 0.1f && v < 0.7f))
        {
            Forward_speed = v;
            WalkForward();
            IsForward = true;
            if (Clock.Time >= _footFree)
            {
                _footFree = Clock.Time + 0.42f;
                Invoke(nameof(FootStep), 0.1f);
            }
        }
        // A held Up action passes this test as well as the walk test, so both translations add up
        // in that frame.
        if (up || v > 0.7f)
        {
            Forward_speed = v;
            RunForward();
        }
        if (down || v < -0.1f)
        {
            IsForward = false;
            WalkBackward();
        }
        // IsForward outlives the input that set it, so turning on the spot follows the last
        // direction driven.
        if (IsForward)
        {
            if (left || h < -0.1f)
            {
                if (h < -0.35f) RunForward();
                MoveLeft(0f);
            }
            if (right || h > 0.1f)
            {
                if (h > 0.35f) RunForward();
                MoveRight(0f);
            }
        }
        else
        {
            if (left || h < -0.1f) Turn();
            if (right || h > 0.1f) Turn();
        }
        if (Input.GetButtonDown("Jump"))
        {
            JumpUp();
            Is_Jump = true;
        }
        if (!AnythingHeld(up, down, left, right, v, h)) MakeIdle();
        DinoMovement = MoveDir;
    }

    // A held stick (on screen, pad or autopilot) counts as held input, as a finger on the screen would.
    private bool AnythingHeld(bool up, bool down, bool left, bool right, float v, float h) =>
        up || down || left || right || Input.PointerHeld || Input.GetButton("Jump")
        || MathF.Abs(v) > 0.01f || MathF.Abs(h) > 0.01f;

    public void WalkForward()
    {
        Transform.Translate(MoveDir * 0.9f * Clock.DeltaTime, Space.World);
        if (!Is_Jump) SetState(DinoState.Walk);
    }

    /// <summary>
    /// The stick counts twice, through MoveDir and Forward_speed: pushed forward to 0.8 it gives 8
    /// * 1.2 = 9.6 units per second.
    /// </summary>
    public void RunForward()
    {
        Transform.Translate(MoveDir * (Forward_speed * 1.5f) * Clock.DeltaTime, Space.World);
        _running = true;
        // Dinosaur 3 moves at running speed but keeps the animation state it already had.
        if (!Is_Jump && DinoCount != 3) SetState(DinoState.Run);
    }

    public void WalkBackward()
    {
        Transform.Translate(MoveDir * 0.5f * Clock.DeltaTime, Space.World);
        SetState(DinoState.Walk);
    }

    public void MoveLeft(float _rot) { _ = _rot; Turn(); }

    public void MoveRight(float _rot) { _ = _rot; Turn(); }

    /// <summary>
    /// A full stick turns 60 degrees per second and half a stick 30; the sign flips while backing
    /// up, so the tail swings the opposite way.
    /// </summary>
    private void Turn()
    {
        RotateSpeed = HorizontalForce * 60f;
        var degrees = (IsForward ? RotateSpeed : -RotateSpeed) * Clock.DeltaTime;
        // This engine turns counter-clockwise for a positive angle; a stick pushed right must turn the dinosaur right.
        Transform.Rotate(Vector3.UnitY, -degrees, Space.Self);
        if (MyHelpText != null) MyHelpText.Value = VerticalForce + "  :: " + HorizontalForce + " ::: " + RotateSpeed;
    }

    private void SetState(DinoState s)
    {
        if (MainDino_player != null) MainDino_player.dinoState = s;
    }

    protected override void OnContact(Contact contact)
    {
        var o = contact.Other;
        // A wall gets its light body at the first touch, and the HasBody test keeps later touches
        // from adding another.
        if (o.Tag == "Wall" && !LevelBodies.HasBody(o)) LevelBodies.AddBody(o, 5f);
    }
}
