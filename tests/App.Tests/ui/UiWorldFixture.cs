using App.Tests.Support;
using nimbrel.Audio;
using nimbrel.Core;

namespace App.Tests.ui;

/// <summary>An app fixture whose sound services start afresh.</summary>
public abstract class UiWorldFixture : AppFixture
{
    protected UiWorldFixture()
    {
        NimbrelSingletonLazy<NB_SoundManager>.ResetForTests();
        NimbrelSingletonLazy<NB_Sounds_Menu>.ResetForTests();
        NimbrelSingletonLazy<NB_SoundCollection_General>.ResetForTests();
        NimbrelSingletonLazy<NB_AudioHelper>.ResetForTests();
    }
}
