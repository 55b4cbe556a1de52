/*
 * Offers one parameterless method per sound, each passing a fixed name to the shared
 * NB_Sounds_Menu. Operations finds these methods by reflection, so a board can be made without a
 * second list: it takes the public instance methods declared here that end in "_Button" and have
 * no parameters. It sorts them by metadata token, which in practice follows the order of
 * declaration, so moving a method also moves its entry.
 */
using System.Reflection;
using Engine;
using static NB_Sounds_Menu;

/// <summary>A developer sound board: one operation per button, each playing one of the app's named sounds.</summary>
public sealed class SoundsTesting : Component
{
    /// <summary>
    /// Looks the player up at each use instead of keeping it. Being private and static, it stays
    /// out of what Operations collects.
    /// </summary>
    private static NB_Sounds_Menu Sounds => NB_Sounds_Menu.I;

    /// <summary>
    /// The name's ending is what puts a method on the board: renaming one without "_Button", or
    /// giving it a parameter, drops it from Operations with no compile error.
    /// </summary>
    public void Click_Button() => Sounds.Play(Menu.click);
    public void StartSession_Button() => Sounds.Play(Menu.StartSession);
    public void BackClick_Button() => Sounds.Play(Menu.BackButtonTouch);
    /// <summary>
    /// Plays the same sound as BackClick_Button; the two stay separate entries on the board.
    /// </summary>
    public void BackSCENE_Button() => Sounds.Play(Menu.BackButtonTouch);
    public void SelectDeck_Button() => Sounds.Play(Menu.selectDeck);
    public void Delete_Button() => Sounds.Play(Menu.delete);
    public void Browse_Button() => Sounds.Play(Menu.browse);
    public void PlingWeak_Button() => Sounds.Play(Menu.plingWeak);
    public void PlingStrong_Button() => Sounds.Play(Menu.plingStrong);
    public void PlingSuperStrong_Button() => Sounds.Play(Menu.plingSuperStrong);
    public void DoublePling_Button() => Sounds.Play(Menu.doublePling);
    public void BackBing_Button() => Sounds.Play(Menu.backBing);
    public void RandomClick_Button() => Sounds.Play(Menu.randomClick);
    public void CameraShutter_Button() => Sounds.Play(Menu.cameraShutter);
    /// <summary>
    /// From here the names come from Session, which like Menu and Notifications is reached through
    /// the static using of NB_Sounds_Menu.
    /// </summary>
    public void Wrong_Button() => Sounds.Play(Session.wrongAnswer);
    /// <summary>
    /// The four right-answer sounds have a method each, since an operation takes no argument to
    /// choose between them.
    /// </summary>
    public void Right1_Button() => Sounds.Play(Session.rightAnswer);
    public void Right2_Button() => Sounds.Play(Session.rightAnswer2);
    public void Right3_Button() => Sounds.Play(Session.rightAnswer3);
    public void Right4_Button() => Sounds.Play(Session.rightAnswer4);
    public void StreakBonus_Button() => Sounds.Play(Session.streakBonus);
    public void EndSession_Button() => Sounds.Play(Session.endSession);
    public void FillPoints_Button() => Sounds.Play(Session.fillPoints);
    public void FillPointsEnd_Button() => Sounds.Play(Session.fillPointsEnd);
    public void LevelUp_Button() => Sounds.Play(Session.levelUp);
    public void Bar_Button() => Sounds.Play(Session.bar);
    public void MovePointCloud_Button() => Sounds.Play(Session.movePointCloud);
    public void ProfileCloudAppears_Button() => Sounds.Play(Session.profileCloudAppears);
    public void CloudParticlesStart_Button() => Sounds.Play(Session.cloudParticlesStart);
    /// <summary>
    /// The last group plays the names in Notifications.
    /// </summary>
    public void Next_Button() => Sounds.Play(Notifications.next);
    public void Success_Button() => Sounds.Play(Notifications.Success);
    public void Error_Button() => Sounds.Play(Notifications.Error);
    public void FlipCard_Button() => Sounds.Play(Notifications.flipCard);
    public void AddDeck_Button() => Sounds.Play(Notifications.addDeck);
    public void Note_Button() => Sounds.Play(Notifications.Note);
    public void Achievement_Button() => Sounds.Play(Notifications.achievement);
    public void Woosh_Button() => Sounds.Play(Notifications.woosh);
    public void WooshReverse_Button() => Sounds.Play(Notifications.wooshReverse);
    public void Shake_Button() => Sounds.Play(Notifications.shake);

    /// <summary>The board's operations in their order, by name.</summary>
    public static IReadOnlyList<MethodInfo> Operations() =>
        typeof(SoundsTesting).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.Name.EndsWith("_Button", StringComparison.Ordinal) && m.GetParameters().Length == 0)
            .OrderBy(m => m.MetadataToken)
            .ToList();
}
