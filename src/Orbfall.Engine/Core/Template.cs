namespace Orbfall.Engine;

/// <summary>
/// An object template: code that builds an entity with its components and children. Instantiating runs the
/// builder in one batch, so every component's fields are set before any OnCreate / OnEnable runs.
/// </summary>
public sealed class Template
{
    public readonly string Name;
    readonly Action<Entity> build;

    public Template(string name, Action<Entity> build)
    {
        Name = name;
        this.build = build;
    }

    public Entity Instantiate(Entity parent = null)
    {
        World.BeginBuild();
        Entity root;
        try
        {
            root = Entity.Create(Name, parent);
            build(root);
        }
        finally { World.EndBuild(); }
        return root;
    }

    public override string ToString() => "Template " + Name;
}
