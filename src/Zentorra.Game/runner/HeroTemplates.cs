using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The hero templates built from heroes.txt, and the lookup of a hero by code.</summary>
public static class HeroTemplates
{
    /// <summary>One inactive-in-hierarchy template per described hero, in file order, under <paramref name="shelf"/>.</summary>
    public static List<SceneObject> Build(World world, Transform shelf)
    {
        var (heroes, tuning) = HeroFileReader.Read();
        var templates = new List<SceneObject>(heroes.Count);
        foreach (var description in heroes) templates.Add(HeroModelBuilder.Build(world, description, tuning, shelf));
        return templates;
    }

    /// <summary>
    /// The template of the hero with the code; a code no template has (a profile edited by hand, a
    /// hero since removed) gives the first template rather than no hero at all. Null only without templates.
    /// </summary>
    public static SceneObject? Find(List<SceneObject> templates, string codeHero)
    {
        SceneObject? first = null;
        foreach (var template in templates)
        {
            var hero = template?.GetComponent<HeroController>();
            if (hero == null) continue;
            if (hero.idHero == codeHero) return template;
            first ??= template;
        }
        return first;
    }

    /// <summary>The template of the current hero (<see cref="Modules.codeHeroUse"/>) among the published ones.</summary>
    public static SceneObject? FindCurrent() => Find(Modules.listHeroUse, Modules.codeHeroUse);
}
