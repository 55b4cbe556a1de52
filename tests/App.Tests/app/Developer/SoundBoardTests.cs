/*
 * Invokes the operations of the sound board on a bare object and checks that as many sounds were
 * played as there are operations.
 */
using App.Tests.Support;
using Engine;

namespace App.Tests.app.Developer;

public sealed class SoundBoardTests : AppFixture
{
    [Fact]
    public void Every_button_of_the_sound_board_plays_one_named_sound()
    {
        NB_SoundAssets.RegisterTemplates();
        var board = new SceneObject("Board").AddComponent<SoundsTesting>();
        var operations = SoundsTesting.Operations();

        foreach (var operation in operations) operation.Invoke(board, null);
        NB_Sounds_Menu.I.StopSound(); // fill points repeats until stopped

        // The fixed number notices an operation that was added or lost, which comparing the two
        // counts below would miss.
        Assert.Equal(38, operations.Count);
        Assert.Equal(operations.Count, Played.Played.Count);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level != LogLevel.Info);
    }
}
