namespace Bridgeworks.Tests.Desktop.Audio;

/// <summary>
/// The recorded-sound tests run on their own, after the others: the recording is paced in real
/// time, and beside the kill tests' busy writers and the other windows a starved game can miss its
/// clicks or its sound.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordedSoundCollection
{
    public const string Name = "Recorded sound";
}
