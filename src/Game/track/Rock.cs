using System;

/// <summary>
/// One numbered rock of the end area: bullets wear its strength down and it pays a cash note when it
/// breaks; a runner that touches it is stopped and the level ends there.
/// </summary>
public class Rock : MonoBehaviour
{
    public TextMesh rockTxt;
    public float cashHeight = 1.2f;
    public AudioClip hitSound;
    public float health;
    public int orderInd;
    public float maxHealth;
    public Vector3 orgScale;
    public double cashVal;
    /// <summary>Renderer that takes the row colour; the rock's own renderer when not set.</summary>
    public MeshRenderer body;

    // The label is rebuilt only when the shown number changes.
    [NonSerialized] int shownHealth = int.MinValue;
    [NonSerialized] ScaleSwell bump;

    protected override void Awake()
    {
        orgScale = transform.localScale;
        if (body == null) body = GetComponent<MeshRenderer>();
    }

    public void SetData(float healthVal, Color col, double cashVal, int ordInd)
    {
        orderInd = ordInd;
        maxHealth = health = healthVal;
        ShowHealth();
        if (body != null) body.material.color = col;
        this.cashVal = cashVal;
    }

    void ShowHealth()
    {
        int shown = (int)MathF.Truncate(health);
        if (shown == shownHealth || rockTxt == null) return;
        shownHealth = shown;
        rockTxt.text = NumberTexts.Of(shown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) OnRunner(other);
    }

    void OnBullet(GameObject go)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.gameState == GameState.Playing) Feedback.HitSound(hitSound);
        health -= BulletDamage.PerHit();
        ShowHealth();
        // A new bump replaces a running one, so two swells never fight over the scale.
        ScaleSwell.Restart(this, ref bump, transform, orgScale, 0.1f, 4f);
        if (health <= 0f)
        {
            health = 0f;
            if (CashManager.instance != null) CashManager.instance.ReleaseCash(transform.position + new Vector3(0f, cashHeight, 0f), cashVal);
            if (EndArea.instance != null) EndArea.instance.RockCleared(orderInd);
            transform.localScale = orgScale;
            gameObject.SetActive(false);
        }
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        BulletDamage.Spend(go);
    }

    void OnRunner(Collider runnerCol)
    {
        // Only a running level can be stopped; the flow must not complete a level twice.
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameState.Playing) return;
        var move = runnerCol.GetComponent<PlayerMovement>() ?? PlayerMovement.instance;
        if (move != null) move.FallBack();
        runnerCol.enabled = false;
        if (EndArea.instance != null) EndArea.instance.GameCompleted(false);
    }
}
