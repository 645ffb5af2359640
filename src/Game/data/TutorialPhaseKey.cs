/// <summary>The tutorial phase key with the tutorial's own numbering of its phases.</summary>
public sealed class TutorialPhaseKey(string key, int keyIndex, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    : IntKey(key, keyIndex, 0, name: name)
{
    public int PHASE_BUY_CUBE => 1;
    public int PHASE_MERGE_CUBES => 2;
    public int PHASE_DEPLOY_CUBE_WEAPON => 3;
    public int PHASE_DOUBLE_GOLD => 4;
    public int PHASE_UPGRADE_CUBE => 5;
    public int PHASE_CUBE_MERGE_TIP => 6;
}
