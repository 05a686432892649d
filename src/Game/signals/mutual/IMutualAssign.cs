namespace GameCore.GameScene.API;

/// <summary>An object that takes a reference to a partner which takes one to it in turn.</summary>
public interface IMutualAssign<in T>
{
    void MutualAssign(T mutual);
}
