using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.level;

/// <summary>
/// The level loader: clones the level template for the stored level index (a random other one once the
/// designed levels run out), replaces the previous clone, announces the load and puts the leader on the start.
/// </summary>
public sealed class SceneController : Behaviour
{
    public static SceneController? Instance;
    public static Action? loaded;

    public List<Template> levelTemplates = new();
    public PlayerController? playerController;
    public Level? currentLevel;
    public int rand;

    protected override void Awake()
    {
        Instance = this;
        GameManager.Load();
        InstanciateStage();
    }

    public void InstanciateStage() => BeginLoad(GameManager.level);

    public void ReloadStage() => BeginLoad(rand);

    private void BeginLoad(int levelIndex)
    {
        // a wait of the attempt being left (a lose screen on its way) must not reach the new level
        AttemptSequences.StopAll();
        if (playerController is not null)
        {
            playerController.killedInThisLevel = 0;
            playerController.friends.Clear();
            playerController.allFriends.Clear();
        }
        StartSequence(WaitBeforeLoad(levelIndex));
    }

    public Template ReturnStageTemplate(int level)
    {
        int n = levelTemplates.Count;
        if (level < n)
        {
            rand = level;
            return levelTemplates[level];
        }
        int last = rand;
        // needs at least two templates, which the level files' validation guarantees
        do rand = world.random.Range(0, n);
        while (rand == last && n > 1);
        return levelTemplates[rand];
    }

    public IEnumerator WaitBeforeLoad(int level_)
    {
        // gone at once, before the next one is built: the frame that loads the next level neither runs nor draws this
        // one under the next menu (a parade level's whole crowd was drawn a last time), and its tens of thousands of
        // parts are walked while they are still in the cache instead of after the new level has pushed them out.
        // A button's click and an update may do this: the frame's lists leave a destroyed behaviour's place empty.
        if (EngineObject.Exists(currentLevel)) world.DestroyImmediate(currentLevel.gameObject);
        var template = ReturnStageTemplate(level_);
        currentLevel = world.Instantiate(template).GetComponent<Level>();
        yield return Wait.EndOfFrame;
        currentLevel?.CallAction();
    }

    public void InvokeLoadAction() => loaded?.Invoke();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
