using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// Building the avatar popup's grid with the child's own picture preselected: one button per shipped picture
/// (256 x 256), each compared pixel by pixel with the child's picture, which is read once.
/// </summary>
[MemoryDiagnoser]
public class AvatarGridBench
{
    private BenchDataFolder data = null!;
    private SceneObject root = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        data = new BenchDataFolder("avatargridbench");
        GameWorld.Current = new GameWorld(new ManualClock());
        var player = NB_Player_VO.NewPlayer();
        player.name = "Mia";
        // The child's picture as the player file holds it: the fifth shipped picture, decoded from its text.
        player.AvatarBase64 = AvatarPictures.All()[4].ToPngBase64();
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        NB_PlayerManager.I.SetPlayer(player);
        _ = player.AvatarSprite;
        root = new SceneObject("grid");
        Console.WriteLine($"// {AvatarPictures.All().Count} pictures of {AvatarPictures.All()[0].Width} x {AvatarPictures.All()[0].Height}");
    }

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();

    [Benchmark]
    public bool BuildGridWithPreselection()
    {
        var holder = new SceneObject("chooser", root);
        var chooser = holder.AddComponent<NB_AvatarChooser>();
        chooser.avatarContainer = new SceneObject("container", holder).Transform;
        chooser.selectedAvatarImage = holder.AddComponent<Image>();
        chooser.preselectCurrentPlayerAvatar = true;
        chooser.makeButton = container =>
        {
            var cell = new SceneObject("cell", container.SceneObject);
            var button = cell.AddComponent<NB_AvatarSelectionButton>();
            button.avatarImage = cell.AddComponent<Image>();
            return button;
        };
        chooser.BuildGrid();
        var selected = ReferenceEquals(chooser.selectedAvatarImage.Sprite, chooser.avatarList[4]);
        holder.Destroy();
        GameWorld.Current.RunFrame(1f / 60f);
        return selected;
    }
}
