using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The parts of one built crane that the levels hang their pieces and volumes on.</summary>
internal sealed record CraneParts(SceneObject Root, SceneObject Rig, SceneObject Hoist, SceneObject Hook, SceneObject Anchor, AudioSource Motor, AudioSource Drop, HookMarks Marks);
