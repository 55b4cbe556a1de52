/// <summary>The simple deck editor. Stands in until the deck editors are merged; replace this file then.</summary>
public class NB_EditDeckManager_Simple : NB_EditDeckManager
{
}
