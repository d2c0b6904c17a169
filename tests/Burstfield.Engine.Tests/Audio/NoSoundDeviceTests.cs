using Burstfield.Engine.Audio.Desktop;

namespace Burstfield.Engine.Tests.Audio;

/// <summary>The one line a machine without sound gets: why it runs silent, from the system's list of sound cards.</summary>
public class NoSoundDeviceTests
{
    [Theory]
    [InlineData(null, "no sound device (the system has no sound card)")]
    [InlineData("--- no soundcards ---\n", "no sound device (the system has no sound card)")]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", "no sound device (the sound card would not open)")]
    public void The_reason_says_whether_the_system_has_a_sound_card(string? cardList, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"burstfield-cards-{Guid.NewGuid():N}");
        try
        {
            if (cardList is not null)
                File.WriteAllText(path, cardList);
            Assert.Equal(expected, RaylibAudioOutput.NoDeviceReason(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
