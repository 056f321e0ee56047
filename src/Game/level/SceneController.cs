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
        if (EngineObject.Exists(currentLevel))
        {
            // switched off at once, so the frame that loads the next level neither runs nor draws this one on top
            // of it (a parade level's whole crowd was drawn a last time under the next menu); it goes at the end of the frame
            currentLevel.gameObject.SetActive(false);
            world.Destroy(currentLevel.gameObject);
        }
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
