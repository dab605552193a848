namespace Engine.Templates;

/// <summary>Builds the objects of a template and returns their root. It builds structure and sets fields; it runs no game logic.</summary>
public delegate Engine.SceneGraph.SceneObject TemplateBuilder(BuildContext ctx);
