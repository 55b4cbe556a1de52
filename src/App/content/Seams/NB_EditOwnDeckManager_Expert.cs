/// <summary>The expert (table) deck editor. Stands in until the deck editors are merged; replace this file then.</summary>
public class NB_EditOwnDeckManager_Expert : NB_EditDeckManager
{
    protected override bool IsExpertEditor => true;
}
