using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.crowd;

/// <summary>Shows at most one randomly chosen accessory on a character: each with chance 1/(2n), none with chance 1/2.</summary>
public sealed class Customization : Behaviour
{
    public List<GameObject> accessories = new();

    protected override void Awake()
    {
        for (int i = 0; i < accessories.Count; i++) accessories[i].SetActive(false);
        int n = accessories.Count;
        if (n == 0) return;
        int a = world.random.Range(0, 2 * n);
        if (a > n - 1) return;
        world.log.Log("Customization = " + accessories[a].name);
        accessories[a].SetActive(true);
    }
}
