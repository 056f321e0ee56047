using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;

namespace Bandwagon.Game.content.characters;

/// <summary>The parts of a freshly built humanoid that its role (crowd member, enemy, boss) wires up.</summary>
public readonly record struct Figure(GameObject root, Skeleton skeleton, SkinnedMesh skin, Animator animator, Puppet puppet, GameObject weapon);
