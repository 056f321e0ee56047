namespace Bandwagon.Desktop.Input;

/// <summary>What the host does with the keys pressed since the last frame.</summary>
/// <param name="tapped">Space or Enter went down: the pointer is down for at least this frame.</param>
/// <param name="quit">Leave the program (Esc in the showroom, which has no pause screen).</param>
/// <param name="fullscreen">F11: switch between window and fullscreen.</param>
/// <param name="sceneStep">Tab and Shift+Tab in the showroom: scenes to move on (negative: back).</param>
internal readonly record struct FrameKeys(bool tapped, bool quit, bool fullscreen, int sceneStep);
