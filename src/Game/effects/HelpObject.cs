using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.effects;

/// <summary>A text floating over a crowd character, always turned to the camera; hides itself a second after its text is set.</summary>
public sealed class HelpObject : Behaviour
{
    public Transform? cameraTransform;
    public GameObject? thisTr;
    public WorldText? text;

    protected override void Awake()
    {
        cameraTransform = Camera.Main(world)?.transform;
        thisTr = gameObject;
    }

    protected override void LateUpdate()
    {
        cameraTransform ??= Camera.Main(world)?.transform;
        if (cameraTransform is null) return;
        var dir = cameraTransform.position - transform.position;
        if (dir.LengthSquared() > 1e-8f) transform.rotation = MathEx.LookRotation(dir, Vector3.UnitY);
    }

    public void ChangeText(string _text)
    {
        if (text is not null) text.text = _text;
        Invoke(nameof(DisableObject), 1f);
    }

    public void DisableObject() => gameObject.SetActive(false);
}
