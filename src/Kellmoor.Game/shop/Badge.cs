/// <summary>Shows a count on a badge, or hides the badge's objects when the count is 0.</summary>
public static class Badge
{
    public static void Show(List<SceneObject> objects, Text? text, int n)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(n > 0);
        if (n > 0) text?.SetNumber(n);
    }
}
