/*
 * Maps each task kind to the static Build method that creates its screen, handing back the method
 * without calling it, so nothing is built until the caller invokes it with a parent.
 */
using Engine;

/// <summary>The task screens' templates by task kind, as the task picker asks for them.</summary>
public static class TaskScreens
{
    /// <summary>
    /// Several kinds share one template, so the template alone doesn't tell which kind is played. A
    /// kind without an entry gives null, which the caller must handle.
    /// </summary>
    public static Func<SceneObject, SceneObject>? TemplateFor(TaskType type) => type switch
    {
        TaskType.T01_ps => BM_01_ps.Build,
        TaskType.T02_mc_s or TaskType.T22_mc_state or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu => BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu.Build,
        TaskType.T03_mc_illu or TaskType.T05_mc_illu or TaskType.T11_UNUSED or TaskType.T12_UNUSED => BM_03_mcillu_05_mcillu.Build,
        TaskType.T04_mc or TaskType.T06_mc => BM_04_mc_06_mc.Build,
        TaskType.T07_pair => BM_07_Pair.Build,
        TaskType.T08_mc_pic => BM_08_mc_pic.Build,
        TaskType.T09_sp or TaskType.T10_sp_illu or TaskType.T13_sp_illu_pl or TaskType.T14_sp_pl or TaskType.T19_sp_h => BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph.Build,
        TaskType.T15_sb or TaskType.T21_sb_state or TaskType.T23_sb_h => BM_15_sb_21_sbstate_23_sbh.Build,
        TaskType.T16_memory => BM_16_memory.Build,
        TaskType.T17_mc_h => BM_17_mch.Build,
        TaskType.T20_sp_s_wort => BM_20_spswort.Build,
        _ => null,
    };
}
