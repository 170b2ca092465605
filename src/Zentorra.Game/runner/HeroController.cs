using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The hero: only the members the main page calls, until the hero's own code arrives.</summary>
public sealed class HeroController : Component
{
    public string idHero = "001";
    public List<SceneObject> listObjectHide = new();
    public Transform? pointShowHero;
    public AnimationClip? aniIdleMenu, aniActionMenu;
    public bool hideMeshBonus;
    public int onlyShowMenu;

    public void MoveLeft(bool checkMoreMove) { }
    public void MoveRight(bool checkMoreMove) { }
    public void MoveUp(bool checkMoreMove) { }
    public void MoveDown(bool checkMoreMove) { }
    public void ReStart() { }
    public void SetupShowMenu(int indexValue) => onlyShowMenu = indexValue;
    public float CallAniMenu(AnimationClip? clip, float speedAni, bool loopAni) => clip == null ? 0 : clip.Length / speedAni;
}
