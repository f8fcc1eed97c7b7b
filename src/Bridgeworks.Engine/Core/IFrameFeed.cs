using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// Called first thing in every frame, after the host has written the devices' raw state and
/// before the frame turns it into presses: a recorder reads the input and the frame time here,
/// a replay writes its own over them. Answers the frame time the frame is to run with.
/// </summary>
public interface IFrameFeed
{
    float BeforeFrame(InputState input, float realDeltaSeconds);
}
