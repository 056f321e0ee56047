using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.level;

/// <summary>
/// For level makers (developer mode): watches the file of the level on show and, when it is saved, reads it with
/// every check and reloads the level in place. A bad edit leaves the last good level playing and shows the
/// loader's one-line message at the top of the screen until the next good save.
/// </summary>
public sealed class LevelFileWatcher : Behaviour
{
    /// <summary>How often the file is looked at, in seconds of real time; a change must hold for one look (an editor writing in two steps).</summary>
    public const float LookEvery = 0.25f;

    public string folder = "";
    /// <summary>The level files in play order, as the level loader's templates are.</summary>
    public List<string> files = new();
    public Text? message;
    /// <summary>The card behind the message.</summary>
    public Image? card;
    public Action<string>? reloaded;

    private FileInfo?[] infos = [];
    private (DateTime time, long length)[] stamps = [];
    private (DateTime time, long length)? pending;
    private int watching = -1;
    private double nextLook;

    protected override void Start()
    {
        infos = new FileInfo?[files.Count];
        stamps = new (DateTime, long)[files.Count];
        for (int i = 0; i < files.Count; i++) stamps[i] = Stamp(i);
        if (message is not null) message.enabled = false;
        if (card is not null) card.enabled = false;
    }

    protected override void Update()
    {
        if (world.time.unscaledTime < nextLook) return;
        nextLook = world.time.unscaledTime + LookEvery;
        var loader = SceneController.Instance;
        if (loader is null || loader.rand < 0 || loader.rand >= files.Count) return;
        int index = loader.rand;
        if (index != watching)
        {
            watching = index;
            pending = null;
        }
        var now = Stamp(index);
        if (now == stamps[index])
        {
            pending = null;
            return;
        }
        if (pending != now)
        {
            pending = now;
            return;
        }
        pending = null;
        stamps[index] = now;
        Reload(loader, index);
    }

    private void Reload(SceneController loader, int index)
    {
        LevelData data;
        try { data = LevelFiles.LoadFile(folder, files[index]); }
        catch (LevelFileException e)
        {
            world.log.LogWarning($"level reload: {e.Message}");
            Show($"{e.Message} (the last good version plays on)");
            return;
        }
        loader.levelTemplates[index] = LevelBuilder.Build(data, WeaponCatalogue.Template(0));
        Show(null);
        world.log.Log($"level reload: {files[index]}");
        reloaded?.Invoke(files[index]);
        UIManager.instance?.ReloadCurrentLevel();
    }

    private void Show(string? line)
    {
        if (message is null) return;
        message.enabled = line is not null;
        if (card is not null) card.enabled = line is not null;
        if (line is not null) message.text = Wrap(line, LineLength);
    }

    private const int LineLength = 52;

    /// <summary>Breaks a long message at spaces into lines that fit across the screen (text is not wrapped when drawn).</summary>
    internal static string Wrap(string line, int width)
    {
        var sb = new System.Text.StringBuilder(line.Length + 8);
        int start = 0;
        while (line.Length - start > width)
        {
            int cut = line.LastIndexOf(' ', start + width, width);
            if (cut <= start) cut = start + width;
            sb.Append(line, start, cut - start).Append('\n');
            start = cut < line.Length && line[cut] == ' ' ? cut + 1 : cut;
        }
        return sb.Append(line, start, line.Length - start).ToString();
    }

    private (DateTime, long) Stamp(int i)
    {
        var info = infos[i] ??= new FileInfo(Path.Combine(folder, files[i]));
        info.Refresh();
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }
}
