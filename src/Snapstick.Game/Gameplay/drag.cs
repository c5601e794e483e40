using System.Collections;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Gameplay;

/// <summary>
/// The player's hand: a press grabs the body under the pointer with a spring from a hidden
/// kinematic anchor that follows the pointer; the spring is drawn as a line until release.
/// </summary>
public sealed class drag : Behaviour
{
    public float Distance = 0.94f;
    public float DampingRatio = 0.77f;
    public float Frequency = 1.25f;
    public balance? Balance;
    public LineRenderer? lineRenderer;

    internal SpringJoint2D? m_SpringJoint;
    internal LineRenderer? m_SpringRenderer;

    // The frequency and damping given to traps and "Heo" objects: slow and undamped.
    const float TrapFrequency = 0.6f;
    const float TrapDamping = 0f;

    protected override void Update()
    {
        UpdatePinnedSpring(false);
        if (!Input.GetMouseButtonDown(0)) return;

        var camera = Camera.main;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 100f, Physics2D.DefaultRaycastLayers);
        if (hit.collider is null || hit.rigidbody is null) return;

        var ownBody = hit.collider.gameObject.GetComponent<Rigidbody2D>();
        if (ownBody is not null && ownBody.bodyType == RigidbodyType2D.Kinematic) ownBody.bodyType = RigidbodyType2D.Dynamic;

        if (m_SpringJoint is null) CreateAnchor();

        string tag = hit.collider.gameObject.tag;
        if (Balance is not null) Balance.enabled = tag != "Player";

        var anchor = m_SpringJoint!.transform;
        anchor.position = new Vector3(hit.point, 0f);
        Configure(hit.rigidbody, 1.75f + Frequency * SectionSettings.ElasticitySlider, DampingRatio);
        if (tag == "Trap") Configure(hit.rigidbody, TrapFrequency, TrapDamping);
        if (tag == "Heo") Configure(hit.rigidbody, TrapFrequency, TrapDamping);

        m_SpringRenderer?.gameObject.SetActive(true);
        UpdatePinnedSpring(false);
        StartCoroutine(DragObject(hit.distance));
    }

    void Configure(Rigidbody2D body, float frequency, float damping)
    {
        var joint = m_SpringJoint!;
        joint.anchor = Vector2.Zero;
        joint.enableCollision = true;
        joint.autoConfigureDistance = false;
        joint.distance = Distance;
        joint.frequency = frequency;
        joint.dampingRatio = damping;
        joint.connectedBody = body;
    }

    void CreateAnchor()
    {
        var anchor = new GameObject("Rigidbody2D dragger");
        anchor.transform.SetParent(transform, false);
        anchor.transform.localPosition = Vector3.Zero;
        var body = anchor.AddComponent<Rigidbody2D>();
        m_SpringJoint = anchor.AddComponent<SpringJoint2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        if (lineRenderer is not null)
        {
            var copy = Behaviour.Instantiate(lineRenderer.gameObject, anchor.transform, true);
            m_SpringRenderer = copy?.GetComponent<LineRenderer>();
        }
    }

    /// <summary>Draws the spring from the anchor to the grabbed point; the argument has no effect.</summary>
    public void UpdatePinnedSpring(bool drag)
    {
        _ = drag;
        var children = transform;
        for (int i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i);
            // The anchor's joint and line are held since it was made; only another child is looked up.
            bool anchor = m_SpringJoint is not null && ReferenceEquals(child, m_SpringJoint.transform);
            var joint = anchor ? m_SpringJoint : child.GetComponent<SpringJoint2D>();
            if (joint is null || joint.connectedBody is null) continue;
            var connected = joint.connectedBody.transform.TransformPoint(joint.connectedAnchor);
            var line = anchor && m_SpringRenderer is not null
                ? (m_SpringRenderer.gameObject.activeInHierarchy ? m_SpringRenderer : null)
                : child.gameObject.GetComponentInChildren<LineRenderer>();
            if (line is not null && line.positionCount >= 2)
            {
                var from = child.position;
                line.SetPosition(0, new Vector3(from.X, from.Y, 0f));
                line.SetPosition(1, new Vector3(connected.X, connected.Y, 0f));
            }
        }
    }

    /// <summary>Moves the anchor under the pointer while it is held.</summary>
    public IEnumerator DragObject(float distance)
    {
        var ui = UIController.instance;
        var level = GameController.instance?.currentLevel;
        if (ui is null || ui.currentState != UIController.State.Play || !Input.GetMouseButtonDown(0)
            || InputUtil.CheckTouchUI() || level is null || !level.blockPlay)
        {
            Release();
            yield break;
        }
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.Drag);
        level.HideHint();

        var spring = m_SpringJoint!;
        var anchor = spring.transform;
        while (true)
        {
            // Let go when the pointer lifts or the grabbed body is gone (a trap that destroyed itself).
            if (!Input.GetMouseButton(0) || spring.connectedBody is null)
            {
                Release();
                yield break;
            }
            var camera = Camera.main;
            if (camera is not null)
            {
                var point = camera.ScreenPointToRay(Input.mousePosition).GetPoint(distance);
                anchor.position = new Vector3(point.X, point.Y, 0f);
            }
            yield return null;
        }
    }

    void Release()
    {
        StartCoroutine(EnableBalanceAfterDelay());
        if (m_SpringJoint is not null) m_SpringJoint.connectedBody = null;
        m_SpringRenderer?.gameObject.SetActive(false);
    }

    /// <summary>Switches the balance back on 1.5 s after a release, unless the level has been won.</summary>
    public IEnumerator EnableBalanceAfterDelay()
    {
        yield return new WaitForSeconds(1.5f);
        var level = GameController.instance?.currentLevel;
        if (Balance is not null && (level is null || !level.IsWin)) Balance.enabled = true;
    }
}
