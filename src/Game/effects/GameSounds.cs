using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.effects;

/// <summary>
/// The game's sound design: which cue plays at which moment, how loud and at what pitch. Game code reports its
/// moments here (a friend freed, the landing, the finish, a death); button clicks, coin changes and the crowd's
/// footsteps it notices by itself. Every cue goes to the world's sound queue, which the host plays after the frame.
/// It keeps the queue muted while the player's stored sound switch is off and sets how loud the music should be.
/// </summary>
public sealed class GameSounds : Behaviour
{
    public static GameSounds? Instance;

    /// <summary>Seconds between two footsteps of the running crowd.</summary>
    public float stepInterval = 0.3f;
    public float stepVolume = 0.22f;
    /// <summary>Pitch added to the join chime for each friend freed before in the level, up to <see cref="maxJoinPitch"/>.</summary>
    public float joinPitchStep = 0.045f;
    public float maxJoinPitch = 1.6f;
    /// <summary>Music level in play and on the menus; ducked while paused and after a win or a loss.</summary>
    public float musicVolume = 1f;
    public float duckedMusicVolume = 0.35f;

    private readonly Action<Button> onButtonClicked;
    private readonly Action onCoinsChanged;
    private float stepClock;
    private int stepCount;
    private int kickCount;
    private bool running;

    public GameSounds()
    {
        onButtonClicked = OnButtonClicked;
        onCoinsChanged = OnCoinsChanged;
    }

    private SoundQueue sounds => world.sounds;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        world.ui.buttonClicked += onButtonClicked;
        GameManager.SubscribeScoresChange(onCoinsChanged);
    }

    protected override void OnDisable()
    {
        world.ui.buttonClicked -= onButtonClicked;
        GameManager.UnsubscribeScoresChange(onCoinsChanged);
    }

    protected override void Start() => SyncSwitches();

    protected override void Update() => Footsteps();

    // After every Update, sequence and click of the frame, so a switch flipped this frame already counts.
    protected override void LateUpdate() => SyncSwitches();

    /// <summary>A friend has joined the crowd: a chime that climbs a little with each friend freed in the level.</summary>
    public void FriendFreed()
    {
        int freed = 0;
        if (PlayerController.Instance is { } pc)
        {
            var all = pc.allFriends;
            for (int i = 0; i < all.Count; i++)
                if (all[i].finded) freed++;
        }
        float pitch = MathF.Min(maxJoinPitch, 1f + joinPitchStep * MathF.Max(0, freed - 1));
        sounds.Play(SoundCue.Join, 0.8f, pitch);
    }

    /// <summary>The leader's arrival at a level start hits the ground.</summary>
    public void Landed() => sounds.Play(SoundCue.Land, 0.9f);

    /// <summary>Someone fell into the water.</summary>
    public void Splashed() => sounds.Play(SoundCue.Splash, 0.8f);

    /// <summary>The level is won.</summary>
    public void Won() => sounds.Play(SoundCue.Win);

    /// <summary>The leader has died.</summary>
    public void Lost()
    {
        sounds.Play(SoundCue.Lose, 0.9f);
        Buzz();
    }

    /// <summary>A crowd member was struck down.</summary>
    public void Hit()
    {
        sounds.Play(SoundCue.Hit, 0.7f);
        Buzz();
    }

    /// <summary>A crowd member's blow lands on an enemy: the smack, and a rumble.</summary>
    public void Struck()
    {
        sounds.Play(SoundCue.Hit, 0.75f, 0.95f + (world.time.frameCount % 5) * 0.025f);
        Buzz();
    }

    /// <summary>An enemy dies.</summary>
    public void EnemyKilled() => sounds.Play(SoundCue.Kill, 0.8f);

    /// <summary>A crowd member dies (struck, burnt or poisoned).</summary>
    public void CharacterDied()
    {
        sounds.Play(SoundCue.Death, 0.75f);
        Buzz();
    }

    /// <summary>The leader falls; the loss that follows buzzes the gamepad.</summary>
    public void LeaderDied() => sounds.Play(SoundCue.Death, 0.8f, 0.9f);

    /// <summary>A short rumble of the player's gamepad, while the stored vibration switch is on.</summary>
    private void Buzz()
    {
        if (UIManager.Instance is { vibroEnabled: true }) world.input.vibrationRequests++;
    }

    /// <summary>Seconds between two blows heard in the final fight, where many fighters swing at once.</summary>
    public float fightHitInterval = 0.07f;
    private double lastFightHit = -1.0;

    /// <summary>A blow lands in the final fight's show: a hit a little higher or lower each time, no rumble.</summary>
    public void FightHit()
    {
        double now = world.time.time;
        if (lastFightHit >= 0.0 && now - lastFightHit < fightHitInterval) return;
        lastFightHit = now;
        sounds.Play(SoundCue.Hit, 0.45f, 0.85f + world.random.value * 0.35f);
    }

    /// <summary>A jump pad springs someone into the air.</summary>
    public void Spring() => sounds.Play(SoundCue.Spring, 0.75f);

    /// <summary>A kick or swing starts.</summary>
    public void Swing() => sounds.Play(SoundCue.Whoosh, 0.6f);

    /// <summary>A crowd member kicked a barrel or crate off.</summary>
    public void Kicked()
    {
        // no two kicks in a row sound quite alike
        kickCount++;
        sounds.Play(SoundCue.Thud, 0.85f, 0.94f + (kickCount * 3 % 5) * 0.03f);
    }

    /// <summary>A rock burst into shards.</summary>
    public void RockBurst() => sounds.Play(SoundCue.Burst, 0.9f);

    /// <summary>A crowd member ate the growth mushroom.</summary>
    public void Growth() => sounds.Play(SoundCue.Grow, 0.8f);

    /// <summary>A weapon bought in the shop.</summary>
    public void Bought() => sounds.Play(SoundCue.Purchase, 0.85f);

    /// <summary>Beyond this many metres from the leader a hazard is not heard; nearer, it grows louder.</summary>
    public float hazardHearing = 28f;

    /// <summary>A crowd member caught fire.</summary>
    public void Burned(Vector3 at) => AtHazard(SoundCue.Burn, at, 0.85f, 1f);

    /// <summary>A clamp trap's jaws slammed shut.</summary>
    public void TrapSnapped(Vector3 at) => AtHazard(SoundCue.TrapSnap, at, 0.9f, 1f);

    /// <summary>A spore flower puffed a fresh cloud; each puff a touch different.</summary>
    public void SporesPuffed(Vector3 at) => AtHazard(SoundCue.SporePuff, at, 0.5f, 0.95f + (world.time.frameCount % 4) * 0.03f);

    /// <summary>A cage broke open.</summary>
    public void CageBroken(Vector3 at) => AtHazard(SoundCue.CageBreak, at, 0.9f, 1f);

    private void AtHazard(SoundCue cue, Vector3 at, float volume, float pitch)
    {
        var leader = PlayerController.Instance?.playerTransform;
        float d = leader is null ? 0f : Vector3.Distance(leader.position, at);
        float near = 1f - d / hazardHearing;
        if (near <= 0f) return;
        sounds.Play(cue, volume * MathF.Min(1f, 0.25f + near), pitch);
    }

    private void OnButtonClicked(Button button) => sounds.Play(SoundCue.Click, 0.7f);

    private void OnCoinsChanged() => sounds.Play(SoundCue.Coin, 0.75f);

    private void Footsteps()
    {
        var pc = PlayerController.Instance;
        bool nowRunning = GameManager.gameState == GameState.Play && pc is { input: true, canMove: true, alive: true };
        if (!nowRunning)
        {
            running = false;
            return;
        }
        if (!running)
        {
            running = true;
            stepClock = stepInterval * 0.5f; // the first step comes soon after the leader sets off
        }
        stepClock += world.time.deltaTime;
        if (stepClock < stepInterval) return;
        stepClock -= stepInterval;
        stepCount++;
        // left and right feet differ a little, and no two steps in a row sound quite alike
        float pitch = ((stepCount & 1) == 0 ? 0.94f : 1.05f) + (stepCount * 7 % 5) * 0.012f;
        int crowd = pc!.friends.Count;
        sounds.Play(SoundCue.Step, stepVolume + MathF.Min(crowd, 10) * 0.008f, pitch);
    }

    private void SyncSwitches()
    {
        if (UIManager.Instance is { } ui && ui.IsAlive) sounds.muted = !ui.soundEnabled;
        var state = GameManager.gameState;
        bool ducked = PauseMenu.isPaused || state is GameState.Lose or GameState.Win;
        sounds.musicVolume = ducked ? duckedMusicVolume : musicVolume;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        sounds.musicVolume = 0f;
    }
}
