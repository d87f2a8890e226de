/*
 * Builds a hero's node tree from a HeroLook once, in the constructor, and then lets Apply pose it
 * as often as the caller likes. Node creates the nodes and Part puts a picture on them, collecting
 * those that take the pose's tint. Rest positions are read after building, and Apply adds the
 * pose's offsets to them, so repeated calls do not drift. Apply carries nothing over from the
 * previous pose, which is why the constructor can end by applying the rest pose.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// The scene objects of one drawn hero and how a <see cref="HeroPose"/> moves them. Every part is a child
/// node turning about its joint (hip, shoulder, neck, grip), drawn as a cached picture; only the daze
/// stars, the hit burst and the glint move as loose shapes.
/// </summary>
internal sealed class HeroRig
{
    private const int StarCount = 3;

    /// <summary>
    /// Filled by Part while the constructor runs. The shadow, slash, glint, stars and burst opt
    /// out, so a flush leaves their colours alone.
    /// </summary>
    private readonly List<UiImage> _tinted = [];
    private readonly UiImage[] _stars;
    private readonly RectTransform[] _starNodes;
    private readonly RectTransform _body;
    private readonly RectTransform _upper;
    private readonly RectTransform _head;
    private readonly RectTransform _frontArm;
    private readonly RectTransform _backArm;
    private readonly RectTransform _weapon;
    /// <summary>
    /// Null when the look brings no such picture, so Apply tests before turning it.
    /// </summary>
    private readonly RectTransform? _offHand;
    private readonly RectTransform? _backItem;
    private readonly RectTransform _frontLeg;
    private readonly RectTransform _backLeg;
    private readonly RectTransform _shadow;
    private readonly RectTransform _burstNode;
    private readonly UiImage _burst;
    private readonly RectTransform _glintNode;
    private readonly UiImage _glint;
    private readonly UiImage _lids;
    private readonly UiImage _slash;
    private readonly CanvasGroup _fade;
    /// <summary>
    /// Local positions as built, to which a pose adds its offsets. The body has none, because BodyX
    /// and BodyY are its full position under the root.
    /// </summary>
    private readonly Vector3 _upperRest;
    private readonly Vector3 _headRest;
    private readonly Vector3 _frontLegRest;
    private readonly Vector3 _backLegRest;

    public HeroRig(RectTransform root, HeroLook look, bool dazeStars)
    {
        Look = look;
        Root = root;
        _fade = root.GameObject.AddComponent<CanvasGroup>();
        _fade.BlocksRaycasts = false;

        _shadow = Part(root, "Shadow", Vector2.Zero, new Vector2(118, 26), new Vector2(0.5f, 0.5f), HeroFx.ShadowSprite, tinted: false).RectTransform!;
        _body = Node(root, "Body", Vector2.Zero, new Vector2(HeroFigure.Width, HeroFigure.Height), new Vector2(0.5f, 0));

        // Puts the hip half a leg's width below the picture's top edge, equally far from the top
        // and both sides. A leg of 24 by 60 gives 1 - 12 / 60 = 0.8.
        var legPivot = new Vector2(0.5f, 1 - (look.LegSize.X / 2 / look.LegSize.Y));
        _backLeg = Part(_body, "BackLeg", new Vector2(look.HipX, look.HipY), look.LegSize, legPivot, look.Leg).RectTransform!;
        _frontLeg = Part(_body, "FrontLeg", new Vector2(-look.HipX, look.HipY), look.LegSize, legPivot, look.Leg).RectTransform!;
        _frontLeg.LocalScale = new Vector3(-1, 1, 1);

        _upper = Node(_body, "Upper", new Vector2(0, look.UpperY), new Vector2(HeroFigure.Width, HeroFigure.Height), new Vector2(0.5f, 0));
        if (look.BackItem is not null)
        {
            _backItem = Part(_upper, "BackItem", look.BackItemTop, look.BackItemSize, new Vector2(0.5f, 1), look.BackItem).RectTransform!;
        }

        Part(_upper, "Torso", new Vector2(0, look.TorsoBottom), look.TorsoSize, new Vector2(0.5f, 0), look.Torso);
        _head = Part(_upper, "Head", new Vector2(0, look.NeckY), look.HeadSize, look.HeadPivot, look.Head).RectTransform!;
        // Same size and pivot as the head, at zero offset from its joint, so the lids cover the
        // face exactly and follow each nod.
        _lids = Part(_head, "Lids", Vector2.Zero, look.HeadSize, look.HeadPivot, look.Lids);

        var armPivot = new Vector2(0.5f, 1 - (look.ArmSize.X / 2 / look.ArmSize.Y));
        _backArm = Part(_upper, "BackArm", new Vector2(look.ShoulderX, look.ShoulderY), look.ArmSize, armPivot, look.BackArm).RectTransform!;
        if (look.OffHand is not null)
        {
            _offHand = Part(_backArm, "OffHand", new Vector2(0, -look.HandDrop), look.OffHandSize, look.OffHandPivot, look.OffHand).RectTransform!;
            if (look.GripsOffHand)
            {
                Part(_backArm, "BackFist", new Vector2(0, -look.HandDrop), new Vector2(look.ArmSize.X, look.ArmSize.X), new Vector2(0.5f, 0.5f), look.Fist);
            }
        }

        var slashSize = HeroFx.SlashSize(look);
        // Centred on the front shoulder but hung on the upper body, so the swinging arm does not
        // turn it.
        _slash = Part(_upper, "Slash", new Vector2(-look.ShoulderX, look.ShoulderY), new Vector2(slashSize, slashSize), new Vector2(0.5f, 0.5f), look.Slash, tinted: false);
        _frontArm = Part(_upper, "FrontArm", new Vector2(-look.ShoulderX, look.ShoulderY), look.ArmSize, armPivot, look.FrontArm).RectTransform!;
        // As a child of the arm, the weapon adds its angle to the arm's: an arm at 30 with a
        // weapon at 175 leaves the weapon 205 degrees from upright.
        _weapon = Part(_frontArm, "Weapon", new Vector2(0, -look.HandDrop), look.WeaponSize, look.WeaponPivot, look.Weapon).RectTransform!;
        // Offset from grip to tip in the weapon's own units. A pivot at 0.16 and a tip at 0.8 on a
        // weapon 124 tall put the glint 79.36 above the grip.
        var tip = (look.WeaponTip - look.WeaponPivot) * look.WeaponSize;
        Part(_frontArm, "FrontFist", new Vector2(0, -look.HandDrop), new Vector2(look.ArmSize.X, look.ArmSize.X), new Vector2(0.5f, 0.5f), look.Fist);
        _glint = Part(_weapon, "Glint", tip, new Vector2(44, 44), new Vector2(0.5f, 0.5f), HeroFx.GlintSprite, tinted: false);
        _glintNode = _glint.RectTransform!;
        _glint.Color = look.GlintColor;

        // Without daze stars both arrays stay empty and PlaceStars has nothing to do.
        var starCount = dazeStars ? StarCount : 0;
        _stars = new UiImage[starCount];
        _starNodes = new RectTransform[starCount];
        // StarsY is measured from the body's base, but the node hangs on the upper body, so that
        // node's own height is taken off: 204 - 52 = 152.
        var stars = Node(_upper, "Stars", new Vector2(0, look.StarsY - look.UpperY), new Vector2(90, 30), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < starCount; i++)
        {
            _stars[i] = Part(stars, "Star" + i, Vector2.Zero, new Vector2(30, 30), new Vector2(0.5f, 0.5f), HeroFx.DazeStarSprite, tinted: false);
            _starNodes[i] = _stars[i].RectTransform!;
        }

        _burst = Part(root, "Burst", HeroFigure.StrikePoint, new Vector2(120, 120), new Vector2(0.5f, 0.5f), HeroFx.HitBurstSprite, tinted: false);
        _burstNode = _burst.RectTransform!;

        // These must be read after the nodes are placed and before the first Apply, which moves
        // them.
        _upperRest = _upper.LocalPosition;
        _headRest = _head.LocalPosition;
        _frontLegRest = _frontLeg.LocalPosition;
        _backLegRest = _backLeg.LocalPosition;
        Apply(HeroPose.Rest(look));
    }

    public HeroLook Look { get; }

    public RectTransform Root { get; }

    public void Apply(in HeroPose pose)
    {
        _body.LocalPosition = new Vector3(pose.BodyX, pose.BodyY, 0);
        _body.LocalRotation = pose.BodyRotation;
        _body.LocalScale = new Vector3(pose.BodyScaleX, pose.BodyScaleY, 1);
        _upper.LocalPosition = _upperRest + new Vector3(0, pose.UpperY, 0);
        _upper.LocalRotation = pose.UpperRotation;
        _head.LocalPosition = _headRest + new Vector3(0, pose.HeadY, 0);
        _head.LocalRotation = pose.HeadRotation;
        _frontArm.LocalRotation = pose.FrontArm;
        _backArm.LocalRotation = pose.BackArm;
        _weapon.LocalRotation = pose.Weapon;
        if (_offHand is not null)
        {
            _offHand.LocalRotation = pose.OffHand;
        }

        if (_backItem is not null)
        {
            _backItem.LocalRotation = pose.BackItem;
        }

        // The front leg is mirrored, so its swing is mirrored back to read as the same direction.
        _frontLeg.LocalRotation = -pose.FrontLeg;
        _backLeg.LocalRotation = pose.BackLeg;
        _frontLeg.LocalPosition = _frontLegRest + new Vector3(0, pose.FrontLegLift, 0);
        _backLeg.LocalPosition = _backLegRest + new Vector3(0, pose.BackLegLift, 0);

        // The shadow stays on the ground and shrinks as the body rises: at BodyY 80 it is half
        // size, and from 96 upward it stays at 0.4. A body below the ground line widens it, up to
        // 1.2.
        var lift = Math.Clamp(1 - (pose.BodyY / 160f), 0.4f, 1.2f);
        _shadow.LocalScale = new Vector3(lift * pose.BodyScaleX, lift, 1);

        // The flush goes on as a state tint, laid over the cached pictures as they are drawn, so a flash
        // paints no new pictures.
        for (var i = 0; i < _tinted.Count; i++)
        {
            _tinted[i].StateTint = pose.Tint;
        }

        _fade.Alpha = Math.Clamp(pose.Alpha, 0, 1);
        PlaceStars(pose.Stars, pose.StarsPhase);

        Show(_burst, pose.Burst, Color.White);
        // Lids have no halfway state: they are shown or hidden as Blink passes 0.5.
        _lids.Enabled = pose.Blink > 0.5f;
        Show(_slash, pose.Slash, Color.White);
        _burstNode.LocalScale = new Vector3(pose.BurstScale, pose.BurstScale, 1);
        Show(_glint, pose.Glint, Look.GlintColor);
        // Grows from 0.6 to 1.2 and makes a quarter turn as Glint goes from 0 to 1. Only the alpha
        // is clamped, so a larger value would still enlarge it.
        var glintSize = 0.6f + (0.6f * pose.Glint);
        _glintNode.LocalScale = new Vector3(glintSize, glintSize, 1);
        _glintNode.LocalRotation = pose.Glint * 90f;
    }

    /// <summary>
    /// One unit of phase is one full turn. At phase 0 the second star stands at 120 degrees: depth
    /// 0.87, position (-19, 7.8), size 0.58 and 0.53 of the alpha. The third, at 240 degrees, has
    /// depth -0.87, size 1.02 and 0.97 of the alpha. Odd stars spin against the even ones.
    /// </summary>
    private void PlaceStars(float alpha, float phase)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            // Three stars on a tilted ring over the head; the far ones shrink and dim.
            var angle = (phase + (i / (float)StarCount)) * MathF.Tau;
            var depth = MathF.Sin(angle);
            _starNodes[i].LocalPosition = new Vector3(MathF.Cos(angle) * 38f, depth * 9f, 0);
            var size = 0.8f - (depth * 0.25f);
            _starNodes[i].LocalScale = new Vector3(size, size, 1);
            _starNodes[i].LocalRotation = phase * 360f * (i % 2 == 0 ? 1 : -1);
            Show(_stars[i], alpha * (0.75f - (depth * 0.25f)), Color.White);
        }
    }

    // A loose shape that has faded out is switched off rather than drawn invisibly.
    private static void Show(UiImage image, float alpha, Color color)
    {
        var a = Math.Clamp(alpha, 0, 1);
        image.Enabled = a > 0.01f;
        image.Color = color.WithAlpha(a);
    }

    /// <summary>
    /// Reads the parent's pivot at creation, so a parent needs its final pivot before children are
    /// added. With both anchors on one point, SizeDelta is the node's actual size.
    /// </summary>
    private static RectTransform Node(Transform parent, string name, Vector2 at, Vector2 size, Vector2 pivot)
    {
        var rect = (RectTransform)new SceneObject(name, parent, isUi: true).Transform;
        rect.Pivot = pivot;

        // Anchored at the parent's pivot, so positions are offsets from the parent's joint.
        var anchor = (parent as RectTransform)?.Pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>
    /// The picture is stretched to the node's size, so a sprite's aspect ratio has to match the
    /// size given here or it will look squashed.
    /// </summary>
    private UiImage Part(Transform parent, string name, Vector2 at, Vector2 size, Vector2 pivot, Sprite sprite, bool tinted = true)
    {
        var image = Node(parent, name, at, size, pivot).GameObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = false;
        if (tinted)
        {
            _tinted.Add(image);
        }

        return image;
    }
}
