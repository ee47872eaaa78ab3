/// <summary>Where gates and boards drop their cash note.</summary>
static class CashDrop
{
    public static void Release(Vector3 pos, double cashVal)
    {
        // TEMP until CashManager lands in the tree.
    }
}
