/// <summary>
/// The task kinds, stored in decks' task lists as integers. The letters name the kind: ps introduction, mc multiple
/// choice, sp spelling, sb sentence building, illu with the card's picture, pic pictures as answers, h hearing,
/// pl plural, s the card's example sentence, state a sentence card.
/// </summary>
public enum TaskType
{
    /// <summary>No task; as a retry mark it means "not a retry".</summary>
    T00 = 0,
    T01_ps = 1,
    T02_mc_s = 2,
    T03_mc_illu = 3,
    T04_mc = 4,
    T05_mc_illu = 5,
    T06_mc = 6,
    T07_pair = 7,
    T08_mc_pic = 8,
    T09_sp = 9,
    T10_sp_illu = 10,
    T11_UNUSED = 11,
    T12_UNUSED = 12,
    T13_sp_illu_pl = 13,
    T14_sp_pl = 14,
    T15_sb = 15,
    T16_memory = 16,
    T17_mc_h = 17,
    T18_UNUSED = 18,
    T19_sp_h = 19,
    T20_sp_s_wort = 20,
    T21_sb_state = 21,
    T22_mc_state = 22,
    T23_sb_h = 23,
    T24_mc_s_h = 24,
    T25_mc_s_illu = 25,
}
