using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.effects;

namespace Bandwagon.Game.content.effects;

/// <summary>The reward words of the final fight, one template per power value 0, 1 and 2.</summary>
public static class RewardTextTemplates
{
    private static readonly (string text, uint color, float size)[] Words =
    [
        // a final fight shows one word per blow from every crowd member: big enough to read, small enough not to hide the fight
        // light, saturated colours that stand out on grass, sand and water alike behind their dark rim
        ("NICE!", 0x5FE8FF, 0.42f),
        ("GREAT!", 0xFFB52E, 0.48f),
        ("PERFECT!", 0xFF6FC8, 0.54f),
    ];

    public static List<Template> All()
    {
        var list = new List<Template>();
        for (int i = 0; i < Words.Length; i++) list.Add(Make(i));
        return list;
    }

    private static Template Make(int value) => new("Reward" + value, w =>
    {
        var go = w.CreateObject("Reward" + value);
        var text = go.AddComponent<WorldText>();
        text.text = Words[value].text;
        text.color = Color.FromHex(Words[value].color);
        text.fontSize = Words[value].size;
        text.bold = true;
        text.outline = true;
        text.keepOnScreen = true;
        var reward = go.AddComponent<HedshotsRewarded>();
        reward.value = value;
        reward.hideDuration = 0.8f;
        reward.fadeMOde = Ease.InQuad;
        reward._text = text;
        return go;
    });
}
