#!/usr/bin/env python3
"""Writes the game's scene and prefab files under content/.

The scenes are regular JSON that a game maker can also edit by hand; this script keeps the eight
levels consistent (same layout, one character per pair of levels) and is the quickest way to change
them all at once. Run: python3 tools/scenes/make_scenes.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")

PLUM = "#4A2E4F"
WHITE = "#FFFFFF"

# Characters, one per pair of levels.
CHARACTERS = {
    1: {"id": "c1", "name": "Mia"},
    2: {"id": "c2", "name": "Zoe"},
    3: {"id": "c3", "name": "Ava"},
    4: {"id": "c4", "name": "Nia"},
}

MAKEUP_GROUPS = [  # (field prefix, art prefix, page title's string id, has bare art)
    ("lips", "lips", "studio.lips", True),
    ("blush", "blush", "studio.blush", False),
    ("eshade", "eshade", "studio.shadow", False),
    ("eye", "eye", "studio.eyes", True),
    ("brow", "brow", "studio.brows", True),
]
MAKEUP_ACTIONS = {
    "lips": ["Lips%d" % k for k in range(1, 7)],
    "blush": ["Blush1click"] + ["blush%dclick" % k for k in range(2, 7)],
    "eshade": ["eshade%dclick" % k for k in range(1, 7)],
    "eye": ["eye%dclick" % k for k in range(1, 7)],
    "brow": ["brow%dclick" % k for k in range(1, 7)],
}
# Draw order of the face layers, bottom first.
FACE_ORDER = {"face": 0, "blush": 1, "eshade": 2, "eye": 3, "brow": 4, "lips": 5, "hair": 7}

WARDROBE_GROUPS = [  # (field prefix, variants, art prefix, page title's string id)
    ("Dress", 12, "dress", "boutique.dresses"),
    ("hair", 6, "hair", "boutique.hair"),
    ("Earrings", 6, "earrings", "boutique.earrings"),
    ("jewelry", 6, "jewelry", "boutique.necklaces"),
    ("bug", 4, "bag", "boutique.bags"),
]


def obj(name, position=None, size=None, sprite=None, shown=True, order=None, children=None,
        components=None, text=None, scale=None, opacity=None, tint=None, prefab=None, pivot=None):
    o = {"name": name}
    if prefab is not None:
        o["prefab"] = prefab
    if not shown:
        o["shown"] = False
    if position is not None:
        o["position"] = list(position)
    if size is not None:
        o["size"] = list(size)
    if scale is not None:
        o["scale"] = scale
    if pivot is not None:
        o["pivot"] = list(pivot)
    if opacity is not None:
        o["opacity"] = opacity
    if order is not None:
        o["order"] = order
    if sprite is not None:
        o["sprite"] = sprite
    if tint is not None:
        o["tint"] = tint
    if text is not None:
        o["text"] = text
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def label(text_id, size=30, color=PLUM, bold=True, align=None, args=None):
    """A label that shows the string `text_id` from content/text/LANGUAGE.json (none: the game's code fills it)."""
    t = {"id": text_id, "size": size, "color": color} if text_id else {"value": "", "size": size, "color": color}
    if args:
        t["args"] = args
    if not bold:
        t["bold"] = False
    if align:
        t["align"] = align
    return t


def number_label(n, size, color):
    """A number, the same in every language."""
    return {"value": str(n), "size": size, "color": color}


def button(*calls, interactable=None, back=False):
    c = {"type": "Button", "onPress": [call if isinstance(call, dict) else {"call": call} for call in calls]}
    if interactable is not None:
        c["interactable"] = interactable
    if back:
        c["back"] = True  # Esc and a gamepad's B press it
    return c


def blocker():
    """A button with no bindings: presses on it reach nothing below it."""
    return {"type": "Button"}


def common_top(background, music=True):
    return [
        obj("Camera", components=[{"type": "Camera"}]),
        obj("Background", (0, 0), (1280, 720), "bg/%s.svg" % background, order=0),
        obj("Sound", prefab="sound-bank"),
    ]


def settings(order=300, open_at=None):
    """The settings button (top right) and its panel, which opens over the left of the screen."""
    moved = [{"name": "Open", "position": list(open_at)}] if open_at else None
    return obj("Settings", prefab="settings", order=order, children=moved)


# In the levels the card fills the top right, where the settings button would cover a tab or the
# carousel's next arrow (and take their presses): there it sits top left, after the star and the home button.
LEVEL_SETTINGS_AT = (258, 24)


def home_button(position, *calls):
    """The way back: a house in the settings button's style. Esc and a gamepad's B press it too."""
    return obj("Home", position, (96, 96), "ui/icon-home.svg", order=300,
               components=[button(*calls, "clickscripte.clicksound", back=True)])


# Levels that end on the way back to the board offer an ad break there; see ad_break().
def ad_break():
    """The level's ad controller and the pacing of its breaks (the controller first: it starts the service)."""
    return [{"type": "AdsDemoScript"}, {"type": "AdBreak", "ads": "Station"}]


def reveal(friend, name, scale, feet):
    """The level's reveal: the friend on its stage at that scale of her figure (her feet that far down it), praised by name."""
    return {"type": "LevelReveal", "friend": friend, "friendName": name, "stageScale": scale, "feetAt": feet}


def done_mark(position, size):
    """The tick a category wears once something in it is on (see ChoiceReaction)."""
    return obj("Done", position, (size, size), "ui/tick.svg", shown=False, order=116)


def choice_reaction(friend, categories, marks):
    return {"type": "ChoiceReaction", "friend": friend, "categories": categories, "marks": marks,
            "sparkle": "ChoiceSparkle", "bubble": "ChoiceBubble"}


def reaction_objects(bubble_at):
    """The sparkle that lands where a choice shows, and the friend's speech bubble (its tail towards her mouth)."""
    return [obj("ChoiceSparkle", (0, 0), (72, 72), "ui/sparkle.svg", shown=False, order=240),
            obj("ChoiceBubble", bubble_at, (260, 100), "ui/speech-bubble.svg", shown=False, order=260, pivot=(0.15, 1),
                children=[obj("Words", (14, 8), (232, 62), order=261, text=label("", 26))])]


def camera_button(subject, friend, level):
    """The level's photo button, just right of the settings button and in its style: a photo card of the character
    as she looks now on the room's background, her name on its frame (P on the keyboard presses it too)."""
    return obj("PhotoButton", (LEVEL_SETTINGS_AT[0] + 108, LEVEL_SETTINGS_AT[1]), (96, 96), "ui/icon-camera.svg", order=300,
               components=[{"type": "Photo", "objects": ["Background", subject], "subjects": [subject], "title": friend,
                            "level": level},
                           button("Photo.Take", "clickscripte.clicksound")])


def finished_look(level, friend):
    """Keeps the level's look in the lookbook when Next or Done is pressed (and marks levels 7 and 8 finished)."""
    return {"type": "FinishedLook", "level": level, "friend": friend}


def book_button(position):
    """Opens the lookbook; its way back returns to the scene it was opened from."""
    return obj("Lookbook", position, (96, 96), "ui/icon-book.svg", order=300,
               components=[button("OpenLookbook.Open", "clickscripte.clicksound"), {"type": "OpenLookbook"}])


def entry_transition(hide_class):
    anim = {"desactiveObject": "entry-fade", "desactiveObjectLevel1": "entry-fade-level1",
            "desactiveObjectLevel2": "entry-fade-level2"}[hide_class]
    return obj("Transition", prefab="entry-transition", components=[
        {"type": "Animator", "controller": anim},
        {"type": hide_class, "object1": "Transition"},
    ])


def level_star(level_kind):
    """The level's star: it pops in with a glitter when the first option is chosen, then glows. It carries the
    level's style count ("2/5", see style_counter())."""
    glow, cue = {1: ("StarAnimationlv1", "clickscripteLevel1"), 2: ("StarAnimationlv2", "clickscripteLevel2")}[level_kind]
    return obj("Star", STAR_AT, (110, 110), "ui/star.svg", shown=False, order=250, components=[
        {"type": "Animator", "controller": "star-pop-level%d" % level_kind},
        {"type": glow, "goanime": "."},
        {"type": cue},
    ], children=[obj("Count", (0, 40), (110, 40), order=251, text=number_label(0, 26, PLUM))])


STAR_AT = (28, 24)
RIBBON_SIZE = (220, 84)


def style_counter(options, ribbon_centre):
    """The "Style!" ribbon (it starts centred on ribbon_centre, over the look being made) and the counter that
    writes on the star how many of the level's categories are styled, sending the ribbon into the star at each new one."""
    at = (ribbon_centre[0] - RIBBON_SIZE[0] // 2, ribbon_centre[1] - RIBBON_SIZE[1] // 2)
    ribbon = obj("StyleRibbon", at, RIBBON_SIZE, "ui/style-ribbon.svg", shown=False, order=260, pivot=(0.5, 0.5),
                 text=label("studio.style", 34, WHITE))
    counter = {"type": "StyleCounter", "options": options, "count": "Star/Count", "ribbon": "StyleRibbon",
               "targetX": STAR_AT[0] + 55, "targetY": STAR_AT[1] + 58}
    return ribbon, counter


# ---------------------------------------------------------------- makeup levels

def face_layers(char, prefix="", cut=None):
    """The head canvas (800x900) with the character's face, every makeup variant and the hair.
    With cut, the face (its neck) and the hair end at that height of the canvas."""
    cid = CHARACTERS[char]["id"]

    def cropped(name):
        return {"art": name, "crop": [0, 0, 800, cut]} if cut else name
    tall = (800, cut or 900)
    kids = [obj(prefix + "face", (0, 0), tall, cropped("characters/%s-face.svg" % cid), order=FACE_ORDER["face"])]
    for field, art, _, has_bare in MAKEUP_GROUPS:
        for k in range(0, 7):
            sprite = "makeup/%s/%s%d.svg" % (cid, art, k) if (k > 0 or has_bare) else None
            kids.append(obj(prefix + "%s%d" % (field, k), (0, 0), (800, 900), sprite, shown=(k == 0),
                            order=FACE_ORDER[field]))
    kids.append(obj(prefix + "hair", (0, 0), tall, cropped("characters/%s-hair.svg" % cid), order=FACE_ORDER["hair"]))
    return kids


def with_base(children, base):
    for c in children:
        if "order" in c:
            c["order"] += base
    return children


def option_button(name, position, thumb, call, base_order, up=None, scale=None):
    """A round option button with its thumbnail, and a ring (shown while its variant is on, see rings()).
    With up, the keyboard's Up goes there from it; with scale, it is drawn that much larger about its centre."""
    press = button(call)
    if up:
        press["up"] = up
    return obj(name, prefab="option-button", position=position, order=base_order, scale=scale, children=[
        {"name": "Thumb", "sprite": thumb, "order": base_order + 1},
        {"name": "Ring", "order": base_order + 2},
    ], components=[press])


# ---------------------------------------------------------------- colours, undo and surprise

with open(os.path.join(ROOT, "art", "palettes.json")) as _f:
    PALETTES = json.load(_f)["items"]
SWATCH, SWATCH_GAP = 64, 14


def colour_count(field):
    return max((len(p["colours"]) for item, p in PALETTES.items() if item.rstrip("0123456789") == field), default=0)


def swatch_row(card_path, pages, y, width):
    """The colours of the category on show, under its options, once one of them is on (see SwatchRow): a swatch per
    colour, its paint tinted by the game with the colour of the item that is on, the chosen one ringed. One row
    serves the whole card, as one page shows at a time. pages: (page path, category) of the card's pages. Returns
    the row and its SwatchRow component."""
    pages = [(path, field) for path, field in pages if colour_count(field)]
    n = max(colour_count(field) for _, field in pages)
    x0 = (width - (n * SWATCH + (n - 1) * SWATCH_GAP)) // 2
    swatches = []
    for c in range(n):
        swatches.append(obj("Swatch%d" % c, (x0 + c * (SWATCH + SWATCH_GAP), 0), (SWATCH, SWATCH), "ui/swatch-paint.svg",
                            order=124, children=[obj("Frame", (0, 0), (SWATCH, SWATCH), "ui/swatch-frame.svg", order=125)],
                            components=[button({"call": "SwatchRow.Pick", "arg": c})]))
    # One ring, moved onto the chosen swatch (placed here over the first).
    ring = obj("Ring", (x0 - 3, -6), (70, 70), "ui/ring.svg", order=127)
    row = obj("Colours", (0, y), (width, SWATCH), shown=False, children=swatches + [ring])
    at = card_path + "/Colours/Swatch%d"
    comp = {"type": "SwatchRow", "pages": [path for path, _ in pages], "groups": [field for _, field in pages],
            "row": card_path + "/Colours", "swatches": [at % c for c in range(n)], "ring": card_path + "/Colours/Ring"}
    return row, comp


def undo_and_surprise(undo_at, surprise_at, pages, size=96):
    """Undo (Ctrl+Z, Backspace) takes back the last choice; Surprise me (R) presses a random new option and colour
    on every page. Both are round icon buttons like the level's others."""
    return [
        obj("Undo", undo_at, (size, size), "ui/icon-undo.svg", order=300,
            components=[button("LookUndo.Undo"), {"type": "LookUndo"}]),
        obj("Surprise", surprise_at, (size, size), "ui/icon-dice.svg", order=300,
            components=[button("SurpriseLook.Surprise"), {"type": "SurpriseLook", "pages": pages}]),
    ]


def rings(pairs):
    """One component that keeps each option button's ring shown while its variant is on."""
    return {"type": "ShownLike", "sources": [variant for variant, _ in pairs], "targets": [ring for _, ring in pairs]}


def makeup_level(level):
    char = (level + 1) // 2
    cname = CHARACTERS[char]["name"]
    lv7 = level == 7
    groups = MAKEUP_GROUPS[:4] if lv7 else MAKEUP_GROUPS
    panel_class = "Buttonpanellv2" if lv7 else "Buttonpanellv1"
    completion = {1: "ToMenuone.Tomenuone", 3: "ToMenuone.Tomenutree", 5: "ToMenuone.Tomenufive",
                  7: "ToMenuone.TomenuSeven"}[level]

    # The face sits in the mirror under the wall's top bar; its neck ends behind the desk (y 622).
    face = obj("Face", (96, 138), (800, 900), scale=0.64, pivot=(0, 0),
               children=with_base(face_layers(char, cut=756), 10))

    card_x, card_y = 700, 30
    tabs, pages, ring_pairs = [], [], []
    tab_w, gap = 88, 14
    # Positions inside the card are relative to its top-left corner.
    tabs_x = (540 - (len(groups) * tab_w + (len(groups) - 1) * gap)) // 2
    for i, (field, art, title, _) in enumerate(groups):
        tx = tabs_x + i * (tab_w + gap)
        tabs.append(obj("Tab_" + field, (tx, 26), (tab_w, tab_w), "ui/tab.svg", order=110, children=[
            obj("Icon", (0, 0), (tab_w, tab_w), "ui/tab-%s.svg" % art, order=111),
            done_mark((tab_w - 26, -8), 34),
        ], components=[{"type": "BoxCollider2D"}]))
        tabs.append(obj("Light_" + field, (tx - 4, 22), (tab_w + 8, tab_w + 8), "ui/tab-light.svg",
                        shown=(i == 0), order=112))
        buttons = []
        for k in range(1, 7):
            col, row = (k - 1) % 3, (k - 1) // 3
            bx = 66 + col * 146
            by = 206 + row * 150
            # Up from the top row goes to the tab in use: the one whose page this is.
            buttons.append(option_button("Option%d" % k, (bx, by), "thumbs/%s%d.svg" % (art, k),
                                         "OperationLevel1." + MAKEUP_ACTIONS[field][k - 1], 120,
                                         up="Card/Tab_" + field if row == 0 else None))
            ring_pairs.append(("Face/%s%d" % (field, k), "Card/Page_%s/Option%d/Ring" % (field, k)))
        pages.append(obj("Page_" + field, shown=(i == 0), children=[
            obj("Title", (0, 140), (540, 48), order=115, text=label(title, 32)),
        ] + buttons))

    # Every tab is a tap-target panel: it shows its own page and light and hides the others.
    for i, (field, _, _, _) in enumerate(groups):
        others = [g[0] for j, g in enumerate(groups) if j != i]
        comp = {"type": panel_class, "gamecollider": "Card/Tab_" + field,
                "buttoncuarrant": "Card/Page_" + field, "lightcuarrant": "Card/Light_" + field}
        for n, other in enumerate(others, start=1):
            comp["buttonl" if n == 1 else "button%d" % n] = "Card/Page_" + other
            comp["light%d" % n] = "Card/Light_" + other
        tabs[2 * i]["components"].append(comp)

    # The reveal opens before the completion, so the ad break after it finds it and waits for it.
    next_calls = ["FinishedLook.Keep", "LevelReveal.Open", completion] + (["GAmanager.level1complet"] if level == 1 else []) + ["AdBreak.AfterLevel"]
    colours, swatches = swatch_row("Card", [("Card/Page_" + g[0], g[0]) for g in groups], 484, 540)
    card = obj("Card", (card_x, card_y), (540, 660), "ui/card.svg", order=100, components=[rings(ring_pairs), swatches],
               children=tabs + pages + [colours] + [
        obj("Hint", (24, 560), (220, 60), order=115, text=label("studio.hint", 20, bold=False)),
        obj("Next", (540 - 260 - 28, 660 - 88 - 12), (260, 88), "ui/button-pill.svg",
            shown=False, order=130, text=label("studio.next", 34, WHITE),
            components=[button(*next_calls), {"type": "Animator", "controller": "button-pop"}]),
    ])

    reaction = choice_reaction("Face", [g[0] for g in groups], ["Card/Tab_%s/Done" % g[0] for g in groups])
    station = {"type": "OperationLevel1", "Star": "Star", "buttonnext": "Card/Next", "transcationentree": "Transition"}
    recorder = {"type": "ActiveLevel%d" % level}
    for field, _, _, _ in MAKEUP_GROUPS:
        for k in range(7):
            station["%s%d" % (field, k)] = "Face/%s%d" % (field, k)
            if not (lv7 and field == "brow"):
                recorder["%s%d" % (field, k)] = "Face/%s%d" % (field, k)

    ribbon, counter = style_counter(["Face/%s%d" % (g[0], k) for g in groups for k in range(1, 7)], (352, 440))
    objects = common_top("makeup") + [
        face,
        obj("Name", (212, 656), (280, 38), order=90, text=label("studio.whose.%s" % CHARACTERS[char]["id"], 24)),
        card,
        obj("Station", components=[station, recorder, {"type": "ReturnLook"}, finished_look(level, cname), {"type": "ToMenuone"}, {"type": "forsceen"},
                                   reveal("Face", cname, 0.62, 756), reaction, counter] + ad_break()),
        level_star(1),
        ribbon,
        home_button((150, 24), "forsceen.ToMenu"),
        settings(open_at=LEVEL_SETTINGS_AT),
        camera_button("Face", cname, level),
        # Notices ("Photo saved to ...") show over the desk under the mirror, clear of her face and the card.
        obj("NoticeSpot", (30, 644), (640, 60)),
        *reaction_objects((400, 130)),
    ] + undo_and_surprise((LEVEL_SETTINGS_AT[0] + 216, LEVEL_SETTINGS_AT[1]), (LEVEL_SETTINGS_AT[0] + 324, LEVEL_SETTINGS_AT[1]),
                          ["Card/Page_" + g[0] for g in groups]) + [
        entry_transition("desactiveObjectLevel1"),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


# ---------------------------------------------------------------- wardrobe levels

# The head canvas is drawn 1.18 times larger than the body about (400, 160), so the figure has a doll's
# proportions rather than all neck and legs; its neck is cut where the body's shoulders begin
# (canvas y 709 -> figure y ~808).
# Every layer in head coordinates (face, makeup, hair, earrings) takes the same placement.
HEAD_SCALE = 1.18
# Where a figure's soles are on its canvas (the art shortens the legs; see content/art/ART-NOTES.md).
SOLE_Y = 2020
HEAD_AT = (round(400 * (1 - HEAD_SCALE), 2), round(160 * (1 - HEAD_SCALE), 2))
NECK_CUT = 709


def on_head(o):
    o.update(position=list(HEAD_AT), scale=HEAD_SCALE, pivot=[0, 0])
    return o


def figure(char, name, position, scale, base):
    """A full figure: body, dress, necklace, head (face and makeup), earrings, hair and bag."""
    cid = CHARACTERS[char]["id"]
    kids = [obj("body", (0, 0), (800, 2200), "characters/%s-body.svg" % cid, order=base)]
    layer = {"Dress": 1, "jewelry": 2, "Earrings": 10, "hair": 11, "bug": 12}
    for field, n, art, _ in WARDROBE_GROUPS:
        for k in range(n + 1):
            if k == 0:
                sprite = "characters/%s-hair.svg" % cid if field == "hair" else None
            else:
                sprite = "wardrobe/%s%d.svg" % (art, k)
            size = (800, 900) if field == "hair" else (800, 2200)
            layer_obj = obj("%s%d" % (field, k), (0, 0), size, sprite, shown=(k == 0), order=base + layer[field])
            kids.append(on_head(layer_obj) if field in ("hair", "Earrings") else layer_obj)
    head = [c for c in face_layers(char, cut=NECK_CUT) if c["name"] != "hair"]
    for c in head:
        c["order"] += base + 3
    kids.append(on_head(obj("Head", (0, 0), (800, 900), children=head)))
    return obj(name, position, (800, 2200), scale=scale, pivot=(0, 0), children=kids)


def makeup_replayer(level, figure_name):
    comp = {"type": "ActiveOLevel%d" % level}
    for field, _, _, _ in MAKEUP_GROUPS:
        if level == 7 and field == "brow":
            continue
        for k in range(7):
            comp["%s%d" % (field, k)] = "%s/Head/%s%d" % (figure_name, field, k)
    return comp


def outfit_fields(figure_name, with_bug=True):
    f = {}
    for field, n, _, _ in WARDROBE_GROUPS:
        if field == "bug" and not with_bug:
            continue
        for k in range(n + 1):
            f["%s%d" % (field, k)] = "%s/%s%d" % (figure_name, field, k)
    return f


def wardrobe_level(level):
    char = level // 2
    cname = CHARACTERS[char]["name"]
    completion = {2: "ToMenutwo.Tomenutwo", 4: "ToMenutwo.Tomenufour", 6: "ToMenutwo.Tomenusex",
                  8: "ToMenutwo.Tomenuseven"}[level]
    groups = [g for g in WARDROBE_GROUPS if not (level == 8 and g[0] == "bug")]
    # Level 6 goes straight on to level 7, and level 8 on to the finale (its load, requested last, wins
    # over the board's): only the others come back to the board, with an ad break on the way.
    done_calls = ["FinishedLook.Keep", "LevelReveal.Open", completion] + {6: [], 8: ["GoToScene.Go"]}.get(level, ["AdBreak.AfterLevel"])
    station_more = {6: [], 8: [{"type": "GoToScene", "scene": "Finale"}]}.get(level, ad_break())

    objects = common_top("wardrobe")
    # The figure stands on the boutique's plinth (top centred at (536, 636)), right of the level's top
    # buttons; its name is on the plaque on the plinth's front.
    objects.append(figure(char, "Figure", (536 - 400 * 0.298, 636 - SOLE_Y * 0.298), 0.298, 20))
    objects.append(obj("Name", (456, 662), (160, 30), order=90, text=label("name." + CHARACTERS[char]["name"], 24)))
    components = [makeup_replayer(level - 1, "Figure")]
    if level > 2:
        prev = char - 1
        # The friend before stands on the floor at the left, below the top buttons.
        objects.append(figure(prev, "LastLook", (200 - 400 * 0.21, 662 - SOLE_Y * 0.21), 0.21, 60))
        objects.append(obj("LastLookLabel", (110, 664), (180, 30), order=90,
                           text=label("boutique.whose.%s" % CHARACTERS[prev]["id"], 22, bold=False)))
        components.append(makeup_replayer(level - 3, "LastLook"))
        outfit = {"type": "ActiveOLevel%d" % (level - 2)}
        outfit.update(outfit_fields("LastLook"))
        components.append(outfit)

    card_x, card_y, card_w = 656, 30, 600
    pages, ring_pairs = [], []
    for field, n, art, title in groups:
        # The title keeps clear of its tick, and the tick of the Next arrow, however long the title is in a language.
        kids = [obj("Title", (112, 34), (card_w - 268, 60), order=115, text=label(title, 34)),
                done_mark((card_w - 150, 48), 36)]
        # The grid fits what the page holds: fewer options are drawn larger, every row full, centred in the card.
        # A page with colours keeps the band under the grid for its swatch row.
        cols, size = {4: (2, 160), 6: (3, 140)}.get(n, (4, 112))
        rows = (n + cols - 1) // cols
        step = size + 24
        area_top, area = (112, 358) if colour_count(field) else (118, 420)
        row_step = size + (min(24, (area - rows * size) // (rows - 1)) if rows > 1 else 24)
        top = area_top + (area - (rows * row_step - (row_step - size))) // 2
        left = (card_w - (cols * step - 24)) // 2
        for k in range(1, n + 1):
            col, row = (k - 1) % cols, (k - 1) // cols
            # The button is 112 square and grows about its centre.
            cx, cy = left + col * step + size / 2, top + row * row_step + size / 2
            kids.append(option_button("Option%d" % k, (round(cx - 56), round(cy - 56)), "thumbs/%s%d.svg" % (art, k),
                                      "OperationLevel2.%s%dclick" % (field, k), 120,
                                      scale=round(size / 112, 3) if size != 112 else None))
            ring_pairs.append(("Figure/%s%d" % (field, k), "Card/Pages/Page_%s/Option%d/Ring" % (field, k)))
        pages.append(obj("Page_" + field, children=kids))

    carousel = obj("Pages", components=[{"type": "nextprevlv2", "previousButton": "Card/Prev", "nextButton": "Card/Next"}],
                   children=pages)
    colours, swatches = swatch_row("Card", [("Card/Pages/Page_" + g[0], g[0]) for g in groups], 480, card_w)
    card = obj("Card", (card_x, card_y), (card_w, 660), "ui/card-wide.svg", order=100, components=[rings(ring_pairs), swatches],
               children=[colours,
        obj("Prev", (24, 24), (80, 80), "ui/icon-prev.svg", order=130,
            components=[button({"call": "nextprevlv2.ChangeCar", "arg": -1}, "clickscripte.clicksound")]),
        obj("Next", (card_w - 104, 24), (80, 80), "ui/icon-next.svg", order=130,
            components=[button({"call": "nextprevlv2.ChangeCar", "arg": 1}, "clickscripte.clicksound")]),
        obj("Done", (card_w - 260 - 28, 660 - 88 - 12), (260, 88), "ui/button-pill.svg",
            shown=False, order=130, text=label("boutique.done", 34, WHITE),
            components=[button(*done_calls), {"type": "Animator", "controller": "button-pop"}]),
    ])
    card["children"].insert(0, carousel)

    ribbon, counter = style_counter(["Figure/%s%d" % (g[0], k) for g in groups for k in range(1, g[1] + 1)], (536, 330))
    reaction = choice_reaction("Figure", [g[0] for g in groups], ["Card/Pages/Page_%s/Done" % g[0] for g in groups])
    station = {"type": "OperationLevel2", "Star": "Star", "buttondone": "Card/Done", "transcationentree": "Transition"}
    station.update(outfit_fields("Figure"))
    recorder = {"type": "ActiveLevel%d" % level}
    recorder.update(outfit_fields("Figure", with_bug=(level != 8)))
    objects += [
        card,
        obj("Station", components=[station, recorder, {"type": "ReturnLook"}, finished_look(level, cname)] + components + [{"type": "ToMenutwo"}, {"type": "forsceen"},
                                                                                                                     reveal("Figure", cname, 0.25, SOLE_Y), reaction, counter]
            + station_more),
        level_star(2),
        ribbon,
        home_button((150, 24), "forsceen.ToMenu"),
        settings(open_at=LEVEL_SETTINGS_AT),
        camera_button("Figure", cname, level),
    ] + undo_and_surprise((26, 146), (26, 246), ["Card/Pages/Page_" + g[0] for g in groups], size=88) + [
        # Notices ("Photo saved") show in the card's empty corner left of Done, not over the plinth's name.
        obj("NoticeSpot", (card_x + 34, 580), (250, 72)),
        *reaction_objects((574, 40)),
        entry_transition("desactiveObjectLevel2"),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


# ---------------------------------------------------------------- title, intro, board

def portrait(char, name, position, scale, order, cut=None):
    face = "characters/%s-face.svg" % CHARACTERS[char]["id"]
    return obj(name, position, (800, 900), scale=scale, pivot=(0, 0), children=[
        obj("face", (0, 0), (800, cut or 900), {"art": face, "crop": [0, 0, 800, cut]} if cut else face, order=order),
        obj("eyes", (0, 0), (800, 900), "makeup/%s/eye0.svg" % CHARACTERS[char]["id"], order=order + 1),
        obj("brows", (0, 0), (800, 900), "makeup/%s/brow0.svg" % CHARACTERS[char]["id"], order=order + 2),
        obj("lips", (0, 0), (800, 900), "makeup/%s/lips0.svg" % CHARACTERS[char]["id"], order=order + 3),
        obj("hair", (0, 0), (800, 900), "characters/%s-hair.svg" % CHARACTERS[char]["id"], order=order + 4),
    ])


def bust(char, name, head_at, head_scale, order):
    """A friend from the waist up in a dress (characters/cN-bust.svg, see tools/art/wardrobe.py), her head placed
    like a figure's, the picture cut at the bottom of the screen: on the title the friends stand beside the vanity
    instead of floating heads."""
    cid = CHARACTERS[char]["id"]
    scale = head_scale / HEAD_SCALE
    x, y = head_at[0] - HEAD_AT[0] * scale, head_at[1] - HEAD_AT[1] * scale
    cut = int((720 - y) / scale) + 1
    # Only the shoulders and chest show below the head (its neck ends at y~808): the bust is cut to that band,
    # so no more of it is rasterized than is seen.
    top = 760
    return obj(name, (round(x, 2), round(y, 2)), (800, 2200), scale=round(scale, 4), pivot=(0, 0), children=[
        obj("body", (0, top), (800, cut - top), {"art": "characters/%s-bust.svg" % cid, "crop": [0, top, 800, cut - top]},
            order=order),
    ] + [on_head(c) for c in portrait(char, "Head", (0, 0), 1, order + 2, cut=NECK_CUT)["children"]])


def title_scene():
    objects = common_top("title") + [
        bust(1, "Mia", (40, 250), 0.52, 20),
        bust(3, "Ava", (824, 250), 0.52, 20),
        obj("Banner", (330, 70), (620, 170), "ui/title-banner.svg", order=40, children=[
            obj("Title", (0, 22), (620, 100), order=41, text=label("title.name", 76, WHITE)),
        ]),
        obj("Tagline", (340, 232), (600, 44), order=41, text=label("title.tagline", 28, bold=False)),
        obj("Play", (510, 372), (260, 88), "ui/button-pill.svg", order=50, text=label("title.play", 38, WHITE),
            components=[button("sceenMaintoMain2.ToMAin2", "clickscripte.clicksound"), {"type": "sceenMaintoMain2"}]),
        obj("NewGame", (545, 470), (190, 64), "ui/button-pill-lavender.svg", order=50, text=label("title.newGame", 26, WHITE),
            components=[button("showobject.Showobject", "clickscripte.clicksound"),
                        {"type": "showobject", "GMobject": "ConfirmNewGame"}]),
        # The way out of the game; Esc on the title presses it too.
        obj("Quit", (570, 540), (140, 64), "ui/button-pill-mint.svg", order=50, text=label("title.quit", 24, WHITE),
            components=[dict(button({"call": "showobject.Showobject", "target": "Quit"}, "clickscripte.clicksound"), back=True),
                        {"type": "showobject", "GMobject": "ConfirmQuit"}]),
        obj("Analytics", components=[{"type": "GAmanager"}, {"type": "InsightsStart"}]),
        book_button((1052, 24)),
        settings(),
        new_game_confirm(),
        quit_confirm(),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


def confirm(name, components, heading, words, yes, yes_calls, no):
    """A question in an opaque card over a dim that takes every other press; No (or Esc) closes it."""
    close = {"call": "desactiveObject.descativeobject1", "target": name}
    return obj(name, shown=False, components=components + [{"type": "desactiveObject", "object1": "."}], children=[
        obj("Dim", (0, 0), (1280, 720), "ui/transition.svg", order=340, opacity=0.7, components=[blocker()]),
        # The panel art is a little see-through; a second copy under it keeps the title from showing through.
        obj("Backing", (380, 140), (520, 440), "ui/panel.svg", order=344),
        obj("Card", (380, 140), (520, 440), "ui/panel.svg", order=345, components=[blocker()], children=[
            obj("Heading", (40, 34), (440, 56), order=346, text=label(heading, 34)),
            obj("Words", (40, 130), (440, 110), order=346, text=label(words, 28, bold=False)),
            # The safe answer on the left, where the keyboard's focus lands first.
            obj("Yes", (270, 336), (210, 80), "ui/button-pill.svg", order=347, text=label(yes, 28, WHITE),
                components=[button(*yes_calls, close, "clickscripte.clicksound")]),
            obj("No", (40, 336), (210, 80), "ui/button-pill-mint.svg", order=347, text=label(no, 28, WHITE),
                components=[dict(button(close, "clickscripte.clicksound"), back=True)]),
        ]),
    ])


def new_game_confirm():
    """Asks once before the title's New game wipes progress and looks."""
    return confirm("ConfirmNewGame", [{"type": "NewGame"}], "newGame.heading", "newGame.words",
                   "newGame.yes", ["NewGame.Wipe"], "newGame.no")


def quit_confirm():
    """Asks before the game closes: the title's Quit button and Esc on the title open it."""
    return confirm("ConfirmQuit", [{"type": "QuitGame"}], "quit.heading", "quit.words",
                   "quit.yes", ["QuitGame.Quit"], "quit.no")


def intro_scene():
    objects = common_top("intro") + [
        obj("Mia", (276 - 400 * 0.31, 689 - SOLE_Y * 0.31), (800, 2200), scale=0.31, pivot=(0, 0), children=[
            obj("body", (0, 0), (800, 2200), "characters/c1-body.svg", order=20),
            obj("dress", (0, 0), (800, 2200), "wardrobe/dress2.svg", order=21),
        ] + [on_head(c) for c in portrait(1, "Head", (0, 0), 1, 22, cut=NECK_CUT)["children"]]),
        obj("Bubble", (520, 120), (520, 200), "ui/speech-bubble.svg", order=40, scale=0, components=[
            {"type": "Animator", "controller": "bubble-pop"},
            {"type": "clickscripteMain2"},
        ], children=[
            obj("Words", (40, 30), (440, 130), order=41,
                text=label("intro.words", 26, bold=False)),
        ]),
        obj("Go", (650, 460), (260, 88), "ui/button-pill.svg", order=50, text=label("intro.go", 34, WHITE),
            components=[button("sceenMain2toMenu.ToMenu", "clickscripte.clicksound"), {"type": "sceenMain2toMenu"}]),
        obj("Scene", components=[{"type": "operationMain2", "transctionMain2": "Transition"},
                                 {"type": "GoToScene", "scene": "Title"}]),
        # The way back to the title (and what Esc presses) sits beside the gear: the curtain rod runs along
        # the top left.
        home_button((1052, 24), "GoToScene.Go"),
        settings(),
        entry_transition("desactiveObject"),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


def board_scene():
    objects = common_top("board") + [
        obj("Heading", (340, 80), (600, 64), order=20, text=label("board.heading", 44)),
    ]
    xs = [175, 345, 765, 935]  # pairs 170 px apart, a wider gap between the pairs
    buttons, locks, stars, ticks = [], [], [], []
    for n in range(1, 9):
        col = (n - 1) % 4
        row = (n - 1) // 4
        x, y = xs[col], 170 + row * 250
        calls = ["forsceen.ToLevel%d" % n, "clickscripte.clicksound"]
        buttons.append(obj("Level%d" % n, (x, y), (150, 150), "ui/level-button.svg", order=30,
                           text=number_label(n, 56, WHITE), components=[button(*calls)]))
        if n <= 6:
            # A level lock covers its whole button, so a locked level cannot be started; it greys the badge. Its
            # number sits high, above the pair's chain, so it can still be read through the locks.
            locks.append(obj("Lock%d" % n, (x, y), (150, 150), order=44,
                             components=[button("clickscripte.clicksound")], children=[
                obj("Grey", (0, 0), (150, 150), "ui/level-button-locked.svg", order=44),
                obj("Number", (0, -30), (150, 150), order=48, text=number_label(n, 50, "#7A6679")),
                obj("Padlock", (39, 100), (72, 84), "ui/lock.svg", order=45),
            ]))
            stars.append(obj("Star%d" % n, (x + 95, y - 30), (84, 84), "ui/star.svg", shown=False, order=46,
                             components=[{"type": "Animator", "controller": "star-pop-menu"},
                                         {"type": "StarAnimation", "goanime": "Stars/Star%d" % n},
                                         {"type": "clickscripteMenu"}]))
        # A finished level wears a tick at the foot of its button (shown by the board's progress).
        ticks.append(obj("Tick%d" % n, (x + 98, y + 90), (60, 60), "ui/tick.svg", shown=False, order=49))
    pair_locks = []
    for i, (a, b) in enumerate([(1, 2), (3, 4), (5, 6)]):
        col, row = (a - 1) % 4, (a - 1) // 4
        x, y = xs[col], 170 + row * 250
        pair_locks.append(obj("PairLock%d%d" % (a, b), (x - 10, y + 15), (330, 120), "ui/lock-pair.svg", order=46,
                              components=[button("clickscripte.clicksound")]))
    objects += [obj("Levels", children=buttons), obj("Locks", children=pair_locks + locks),
                obj("Stars", children=stars), obj("Ticks", children=ticks)]
    # The start button sits large between the rows until play has started; after that it is not shown again.
    objects.append(obj("Start", (500, 324), (280, 92), "ui/button-pill.svg", order=200,
                       text=label("board.start", 44, WHITE), components=[
        button("startMenu.STarMEnuu", "clickscripte.clicksound"),
        {"type": "startMenu", "object1": "Start"},
        {"type": "Animator", "controller": "start-pulse"},
    ]))
    board = {"type": "OperationMenu", "transcationEntree": "Transition",
             "lockLevel1and2": "Locks/PairLock12", "lockLevel3and4": "Locks/PairLock34",
             "lockLevel5and6": "Locks/PairLock56"}
    for n in range(1, 7):
        board["lockBTlevel%d" % n] = "Locks/Lock%d" % n
        board["Star%d" % n] = "Stars/Star%d" % n
    objects.append(obj("Board", components=[board, {"type": "forsceen"}, {"type": "GoToScene", "scene": "Title"}, {
        "type": "BoardProgress", "startPrompt": "Start", "ticks": ["Ticks/Tick%d" % n for n in range(1, 9)]}]))
    objects.append(home_button((24, 24), "GoToScene.Go"))
    objects.append(book_button((1052, 24)))
    objects.append(settings())
    objects.append(entry_transition("desactiveObject"))
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


# The finale's show, in seconds after it starts: each friend steps on FINALE_STEP after the one before, the
# fanfare greets the last, then the confetti falls; FINALE_END is when everything rests.
FINALE_FIRST, FINALE_STEP, FINALE_WALK = 0.6, 0.9, 0.6
FINALE_CHEER = FINALE_FIRST + 3 * FINALE_STEP + FINALE_WALK
FINALE_END = 8.0
FINALE_BEAMS = [(190, -28, -6), (500, 30, 4), (780, -30, -4), (1090, 26, 6)]  # (x, first swing, rest angle)
FINALE_CONFETTI = 28
FINALE_FALLS = 7  # ways to fall, each shared by every seventh piece


def show_anim(off, on_clip):
    """Held at its "off" pose until the finale's show sets "start", then plays its clip once and rests."""
    return {"$schema": "../schema/anim.schema.json", "parameters": ["start"], "initial": "off", "states": {
        "off": {"clip": {"length": 0.01, "tracks": off}},
        "show": {"clip": on_clip},
    }, "transitions": [{"from": "off", "to": "show", "when": {"start": True}}]}


def finale_step(i):
    """Friend i steps on from the nearer wing with a little hop; the last one's landing cues the fanfare."""
    side = -1 if i < 2 else 1
    t0 = FINALE_FIRST + i * FINALE_STEP
    t1 = t0 + FINALE_WALK
    dx = 140 * side
    clip = {"length": FINALE_END if i == 3 else t1, "tracks": {
        "opacity": [key(0, 0), key(t0, 0), key(t0 + 0.25, 1)],
        "position": [key(0, [dx, 0]), key(t0, [dx, 0]), key(t0 + FINALE_WALK / 2, [dx / 2, -22], "easeOut"),
                     key(t1, [0, 0], "easeInOut")],
    }}
    if i == 3:
        # The swell (2.6 s to its height) peaks as she lands.
        clip["events"] = [{"time": round(t1 - 2.6, 3), "call": "FinaleShow.Swell", "target": "Show"},
                          {"time": round(t1, 3), "call": "FinaleShow.Cheer", "target": "Show"},
                          {"time": FINALE_END, "call": "FinaleShow.Rest", "target": "Show"}]
    return show_anim({"opacity": [key(0, 0)], "position": [key(0, [dx, 0])]}, clip)


def finale_label(i):
    t = FINALE_FIRST + i * FINALE_STEP + FINALE_WALK - 0.1
    return show_anim({"opacity": [key(0, 0)]}, {"length": t + 0.3, "tracks": {
        "opacity": [key(0, 0), key(t, 0), key(t + 0.3, 1, "easeOut")]}})


def finale_beam(first, rest):
    """A stage light that fades up, sweeps across the stage and comes to rest on the friends."""
    return show_anim({"opacity": [key(0, 0)], "rotation": [key(0, first)]}, {"length": 5.0, "tracks": {
        "opacity": [key(0, 0), key(0.4, 1, "easeOut")],
        "rotation": [key(0, first), key(1.3, -first, "easeInOut"), key(2.6, first * 0.7, "easeInOut"),
                     key(3.8, -first * 0.5, "easeInOut"), key(5.0, rest, "easeInOut")]}})


def finale_confetti_bit(rng):
    """One piece that falls from above the stage, drifting and turning, to lie on the boards."""
    start = FINALE_CHEER - 0.3 + rng.uniform(0, 1.4)
    fall = rng.uniform(2.0, 3.0)
    drift = rng.uniform(-60, 60)
    turns = rng.choice([-1, 1]) * rng.uniform(180, 540)
    return {"$schema": "../schema/anim.schema.json", "parameters": ["start"], "initial": "off", "states": {
        "off": {"clip": {"length": 0.01, "tracks": {"position": [key(0, [drift, -800])]}}},
        "show": {"clip": {"length": round(start + fall, 3), "tracks": {
            "position": [key(0, [drift, -800]), key(round(start, 3), [drift, -800]),
                         key(round(start + fall / 2, 3), [-drift / 2, -380]), key(round(start + fall, 3), [0, 0], "easeOut")],
            "rotation": [key(0, 0), key(round(start, 3), 0), key(round(start + fall, 3), round(turns), "easeOut")]}}},
    }, "transitions": [{"from": "off", "to": "show", "when": {"start": True}}]}


def finale_anims():
    import random
    rng = random.Random(8)
    anims = {"finale-step%d" % (i + 1): finale_step(i) for i in range(4)}
    anims.update({"finale-label%d" % (i + 1): finale_label(i) for i in range(4)})
    anims.update({"finale-beam%d" % (i + 1): finale_beam(first, rest) for i, (_, first, rest) in enumerate(FINALE_BEAMS)})
    anims.update({"finale-confetti%d" % (i + 1): finale_confetti_bit(rng) for i in range(FINALE_FALLS)})
    return anims


def finale_scene():
    """After the last level: the four friends on the stage in the looks the player made, each through the
    replayers of her two levels. Their show (see FinaleShow) starts once nothing is over the stage: they step on
    one by one under sweeping lights, confetti falls, and the stage rests. Play again starts a new game (every
    level and look cleared) from the intro, the home button goes to the board with the progress kept."""
    import random
    rng = random.Random(3)
    beams = [obj("Beam%d" % (i + 1), (x - 120, -10), (240, 720), "ui/light-beam.svg", order=14, pivot=(0.5, 0),
                 opacity=0, components=[{"type": "Animator", "controller": "finale-beam%d" % (i + 1)}])
             for i, (x, _, _) in enumerate(FINALE_BEAMS)]
    bits = []
    for i in range(FINALE_CONFETTI):
        # Pieces come to rest on the front edge of the boards, below the names.
        x, y = rng.uniform(40, 1240), rng.uniform(697, 708)
        bits.append(obj("Bit%d" % (i + 1), (round(x), round(y)), (26, 26), "ui/confetti-bit%d.svg" % (i % 5 + 1),
                        order=96, components=[{"type": "Animator", "controller": "finale-confetti%d" % (i % FINALE_FALLS + 1)}]))
    objects = common_top("stage") + [
        obj("Lights", children=beams),
        obj("Confetti", (240, 60), (800, 220), "ui/confetti.svg", order=15),
        obj("Heading", (440, 96), (400, 64), order=40, text=label("finale.heading", 44)),
        obj("Words", (450, 210), (380, 130), order=40,
            text=label("finale.words", 28, bold=False)),
        obj("PlayAgain", (510, 420), (260, 88), "ui/button-pill.svg", order=50, text=label("finale.playAgain", 34, WHITE),
            components=[button("showobject.Showobject", "clickscripte.clicksound"),
                        {"type": "showobject", "GMobject": "ConfirmPlayAgain"}]),
        home_button((24, 24), "forsceen.ToMenu"),
        obj("PhotoButton", (132, 24), (96, 96), "ui/icon-camera.svg", order=300,
            components=[{"type": "Photo", "objects": ["Background", "Confetti"] + [CHARACTERS[c]["name"] for c in (1, 2, 3, 4)],
                         "subjects": [CHARACTERS[c]["name"] for c in (1, 2, 3, 4)], "title": "photo.finale", "level": 8},
                        button("Photo.Take", "clickscripte.clicksound")]),
        # Notices show up by the curtain's valance, clear of the friends and their names.
        obj("NoticeSpot", (340, 26), (600, 72)),
        confirm("ConfirmPlayAgain", [{"type": "NewGame"}, {"type": "sceenMaintoMain2"}], "playAgain.heading",
                "playAgain.words", "playAgain.yes", ["NewGame.Wipe", "sceenMaintoMain2.ToMAin2"], "playAgain.no"),
    ]
    looks = []
    scale = 0.26
    for char, cx in zip((1, 2, 3, 4), (180, 410, 870, 1100)):
        name = CHARACTERS[char]["name"]
        # The figure's soles stand in its spotlight on the boards at y 660, its name below.
        friend = figure(char, name, (cx - 400 * scale, 660 - SOLE_Y * scale), scale, 20 * char)
        # The looks are finished: only what each friend wears is rasterized, not every option she might have.
        friend["components"] = [{"type": "Animator", "controller": "finale-step%d" % char}, {"type": "DrawnWhenShown"}]
        objects.append(friend)
        objects.append(obj(name + "Label", (cx - 90, 662), (180, 32), order=95, text=label("name." + CHARACTERS[char]["name"], 26),
                           components=[{"type": "Animator", "controller": "finale-label%d" % char}]))
        makeup, outfit = 2 * char - 1, 2 * char
        looks.append(makeup_replayer(makeup, name))
        if outfit < 8:
            replay = {"type": "ActiveOLevel%d" % outfit}
            replay.update(outfit_fields(name))
        else:
            replay = {"type": "FinaleOutfit"}
            replay.update(outfit_fields(name, with_bug=False))
        looks.append(replay)
    performers = ([CHARACTERS[c]["name"] for c in (1, 2, 3, 4)] + [CHARACTERS[c]["name"] + "Label" for c in (1, 2, 3, 4)]
                  + ["Lights/" + b["name"] for b in beams] + ["Falling/" + b["name"] for b in bits])
    objects += [
        obj("Falling", children=bits),
        obj("Show", components=looks + [{"type": "forsceen"}, {"type": "FinaleShow", "performers": performers}]),
        settings(),
        entry_transition("desactiveObject"),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


def lookbook_scene():
    """A page per finished look, newest first: the friend on her own face (makeup) or figure (outfit), dressed by
    the replay the levels use, with her name, the level, the date and the photos of that look."""
    objects = common_top("board") + [
        obj("Heading", (440, 72), (400, 60), order=20, text=label("lookbook.heading", 40)),
        obj("Sheet", (120, 128), (1040, 566), "ui/card-wide.svg", order=10),
        home_button((24, 24), "LookbookView.Back"),
    ]
    faces, figures = [], []
    for c in (1, 2, 3, 4):
        # The face fills the left of the sheet as a bust, its neck running to the sheet's foot; the figure stands in
        # the same place, her soles near the foot.
        objects.append(obj("Face%d" % c, (400 - 400 * 0.6, 680 - 820 * 0.6), (800, 900), scale=0.6, pivot=(0, 0), shown=False,
                           children=with_base(face_layers(c, cut=820), 30)))
        objects.append(figure(c, "Figure%d" % c, (400 - 400 * 0.235, 668 - SOLE_Y * 0.235), 0.235, 30))
        objects[-1]["shown"] = False
        faces.append("Face%d" % c)
        figures.append("Figure%d" % c)
    page = obj("Page", children=[
        obj("Friend", (690, 160), (420, 70), order=60, text=label("", 52, align="left")),
        obj("Level", (690, 232), (420, 40), order=60, text=label("", 28, align="left")),
        obj("Date", (690, 274), (420, 40), order=60, text=label("", 24, bold=False, align="left")),
        obj("PhotoLine", (690, 332), (420, 34), order=60, text=label("", 22, bold=False, align="left")),
        obj("Photos", (690, 372), (420, 190), order=60),
        obj("Number", (690, 604), (180, 40), order=60, text=label("", 24, bold=False, align="left")),
        obj("Previous", (24, 352), (96, 96), "ui/icon-prev.svg", order=70,
            components=[dict(button("LookbookView.PreviousPage", "clickscripte.clicksound"), page=-1)]),
        obj("Next", (1160, 352), (96, 96), "ui/icon-next.svg", order=70,
            components=[dict(button("LookbookView.NextPage", "clickscripte.clicksound"), page=1)]),
        obj("Remove", (900, 588), (220, 72), "ui/button-pill-lavender.svg", order=70, text=label("lookbook.remove", 24, WHITE),
            components=[button("showobject.Showobject", "clickscripte.clicksound"),
                        {"type": "showobject", "GMobject": "ConfirmRemove"}]),
    ])
    objects += [
        page,
        obj("Empty", (240, 300), (800, 140), order=60, shown=False,
            text=label("lookbook.empty", 30, bold=False)),
        obj("Book", components=[{"type": "LookbookView", "faces": faces, "figures": figures,
                                 "friendName": "Page/Friend", "levelLine": "Page/Level", "dateLine": "Page/Date",
                                 "photoLine": "Page/PhotoLine", "photos": "Page/Photos", "pageNumber": "Page/Number",
                                 "empty": "Empty", "pageParts": "Page", "entry": "Transition"}]),
        confirm("ConfirmRemove", [], "lookbookRemove.heading", "lookbookRemove.words", "lookbookRemove.yes",
                ["LookbookView.RemovePage"], "lookbookRemove.no"),
        # Notices show top right, clear of the page's text and photos.
        obj("NoticeSpot", (780, 30), (440, 72)),
        entry_transition("desactiveObject"),
    ]
    return {"$schema": "../schema/scene.schema.json", "objects": objects}


# ---------------------------------------------------------------- prefabs

def sound_bank():
    entries = [
        {"name": "click", "clip": "click.wav", "volume": 0.8, "pitch": 1, "loop": False, "mute": False},
        {"name": "click1", "clip": "click1.wav", "volume": 0.8, "pitch": 1, "loop": False, "mute": False},
        {"name": "glitter", "clip": "glitter.wav", "volume": 0.7, "pitch": 1, "loop": False, "mute": False},
        {"name": "message", "clip": "message.wav", "volume": 0.8, "pitch": 1, "loop": False, "mute": False},
        {"name": "fanfare", "clip": "fanfare.wav", "volume": 0.8, "pitch": 1, "loop": False, "mute": False},
        {"name": "swell", "clip": "swell.wav", "volume": 0.8, "pitch": 1, "loop": False, "mute": False},
        {"name": "music1", "clip": "music1.wav", "volume": 0.4, "pitch": 1, "loop": True, "mute": False},
    ]
    return obj("Sound", components=[{"type": "audiomanager", "sounds": entries, "volume1": 0.5},
                                    {"type": "clickscripte"}])


# The settings panel is modal: a dimming sheet a little larger than the screen (so that the panel's slide
# never uncovers an edge) takes every press outside the card. The about page lies exactly over the card.
DIM_AT, DIM_SIZE = (-20, -40), (1320, 800)
CARD_AT = (140 - DIM_AT[0], 40 - DIM_AT[1])
CARD_SIZE = (1000, 640)
PIPS = 10


def volume_row(name, y, toggle, toggle_sprite, text_id, which):
    """A sound's switch (the Part's toggle, which mutes), its name and volume, and softer and louder buttons
    either side of ten pips that light up to the volume."""
    pips = [obj("Pip%d" % k, (236 + 26 * k, y + 60), (24, 32), "ui/pip-on.svg", order=312) for k in range(PIPS)]
    return [
        obj(name, (50, y), (96, 96), toggle_sprite, order=312, components=[button(toggle)]),
        obj(name + "Label", (170, y + 4), (250, 40), order=311, text=label(text_id, 26, bold=False, align="left")),
        obj(name + "Value", (420, y + 4), (130, 40), order=311, text=label("settings.percent", 24, bold=False,
                                                                           align="right", args={"value": "100"})),
        obj(name + "Softer", (170, y + 50), (56, 56), "ui/icon-minus.svg", order=312,
            components=[button("PlayerSettingsPanel.%sSofter" % which)]),
        obj(name + "Pips", children=pips),
        obj(name + "Louder", (498, y + 50), (56, 56), "ui/icon-plus.svg", order=312,
            components=[button("PlayerSettingsPanel.%sLouder" % which)]),
    ]


def switch_row(name, y, text_id, action):
    return [
        # A long name goes onto two lines before it shrinks far below its neighbours'.
        obj(name + "Label", (620, y), (210, 64), order=311, text=dict(label(text_id, 24, bold=False, align="left"), min=22)),
        obj(name, (840, y + 2), (120, 60), "ui/switch-off.svg", order=312,
            components=[button("PlayerSettingsPanel." + action)]),
    ]


def settings_prefab():
    card = "./Panel/Card/"
    return obj("Settings", components=[{
        "type": "managerparametre", "anime": "./Panel",
        "SoundOn": "ui/icon-sound-on.svg", "SoundOff": "ui/icon-sound-off.svg", "Sound": card + "Sound",
        "MusicOn": "ui/icon-music-on.svg", "MusicOff": "ui/icon-music-off.svg", "Music": card + "Music",
        "PanelAboute": "./Panel/About",
        # Without a configured site the card hides "Our games" and closes up (see managerparametre).
        "Web": card + "Web", "Card": "./Panel/Card", "ShortCard": "ui/panel-wide-short.svg", "shortHeight": 500,
    }, {
        "type": "PlayerSettingsPanel",
        "SoundPips": [card + "SoundPips/Pip%d" % k for k in range(PIPS)],
        "MusicPips": [card + "MusicPips/Pip%d" % k for k in range(PIPS)],
        "PipOn": "ui/pip-on.svg", "PipOff": "ui/pip-off.svg",
        "SoundValue": card + "SoundValue", "MusicValue": card + "MusicValue",
        "SwitchOn": "ui/switch-on.svg", "SwitchOff": "ui/switch-off.svg",
        "FullscreenSwitch": card + "Fullscreen", "MotionSwitch": card + "Motion", "QuietSwitch": card + "Quiet",
        "LanguageName": card + "LanguageName",
    }], children=[
        obj("Open", (1160, 24), (96, 96), "ui/icon-settings.svg", order=300,
            components=[button("managerparametre.parametre")]),
        obj("Panel", DIM_AT, DIM_SIZE, "ui/dim.svg", scale=0, opacity=0, order=305, pivot=(0.5, 0.5),
            components=[{"type": "Animator", "controller": "settings-panel"}, blocker()], children=[
            obj("Card", CARD_AT, CARD_SIZE, "ui/panel-wide.svg", order=310, children=[
                obj("Heading", (100, 24), (800, 60), order=311, text=label("settings.heading", 36)),
                *volume_row("Sound", 110, "managerparametre.SoundButton", "ui/icon-sound-on.svg", "settings.sound", "Sound"),
                *volume_row("Music", 240, "managerparametre.MusicButon", "ui/icon-music-on.svg", "settings.music", "Music"),
                obj("Info", (50, 370), (96, 96), "ui/icon-info.svg", order=312,
                    components=[button("managerparametre.ButtonAbout")]),
                obj("InfoLabel", (170, 398), (380, 40), order=311, text=label("settings.about", 26, bold=False, align="left")),
                *switch_row("Fullscreen", 110, "settings.fullscreen", "Fullscreen"),
                *switch_row("Motion", 190, "settings.reducedMotion", "ReducedMotion"),
                *switch_row("Quiet", 270, "settings.quietBackground", "QuietInBackground"),
                obj("LanguageLabel", (620, 352), (340, 36), order=311, text=label("settings.language", 24, bold=False, align="left")),
                obj("LanguagePrev", (620, 396), (64, 64), "ui/icon-prev.svg", order=312,
                    components=[button("PlayerSettingsPanel.PreviousLanguage")]),
                obj("LanguageName", (690, 396), (200, 64), order=311, text={"value": "", "size": 26, "color": PLUM}),
                obj("LanguageNext", (896, 396), (64, 64), "ui/icon-next.svg", order=312,
                    components=[button("PlayerSettingsPanel.NextLanguage")]),
                obj("Web", (370, 530), (260, 88), "ui/button-pill-mint.svg", order=312,
                    text=label("settings.ourGames", 28, WHITE),
                    components=[button("managerparametre.Website")]),
                obj("Close", (912, 14), (72, 72), "ui/icon-close.svg", order=313,
                    components=[button("managerparametre.parametre", back=True)]),
            ]),
            # The about page is as tall as the card closed up (without "Our games"), which it always covers.
            obj("About", CARD_AT, (CARD_SIZE[0], 500), "ui/panel-wide-short.svg", shown=False, order=320,
                components=[blocker()], children=[
                obj("Heading", (100, 24), (800, 60), order=321, text=label("about.heading", 36)),
                obj("Words", (200, 150), (600, 220), order=321, text=label("about.words", 30, bold=False)),
                obj("Version", (200, 420), (600, 44), order=321, text=label("about.version", 24, bold=False, args={"version": ""}),
                    components=[{"type": "VersionLabel"}]),
                obj("Close", (912, 14), (72, 72), "ui/icon-close.svg", order=323,
                    components=[button("managerparametre.CancelAbout", back=True)]),
            ]),
        ]),
    ])


def option_button_prefab():
    return obj("Option", (0, 0), (112, 112), "ui/button-round.svg", children=[
        obj("Thumb", (8, 8), (96, 96)),
        obj("Ring", (-6, -6), (124, 124), "ui/ring.svg", shown=False),
    ])


def entry_transition_prefab():
    return obj("Transition", (0, 0), (1280, 720), "ui/transition.svg", order=400)


# ---------------------------------------------------------------- animations

# Ambient loops move for a moment and then hold still for the rest of their cycle: every moving frame is a
# frame drawn, and a still screen costs nothing to show.
AMBIENT_CYCLE = 10.0
# Ambient swells come a few times to catch the eye, then the screen is still for good: under software GL every
# moving frame costs a whole redraw, and a board left open should cost nothing.
AMBIENT_SWELLS = 3


def ambient(tracks):
    """A clip that plays each track's one swell AMBIENT_SWELLS times, AMBIENT_CYCLE seconds apart, then rests."""
    repeated = {}
    for name, keys in tracks.items():
        repeated[name] = [dict(k, time=round(k["time"] + n * AMBIENT_CYCLE, 3))
                          for n in range(AMBIENT_SWELLS) for k in keys]
    end = max(k["time"] for keys in repeated.values() for k in keys)
    return {"length": end, "tracks": repeated}


def key(time, value, ease=None):
    k = {"time": time, "value": value}
    if ease:
        k["ease"] = ease
    return k


def entry_fade(hide_class, first_events=()):
    """Plays when the scene starts: the sheet fades away, then hides itself."""
    return {"$schema": "../schema/anim.schema.json", "parameters": [], "initial": "fade", "states": {"fade": {"clip": {
        "length": 0.5,
        "tracks": {"opacity": [key(0, 1), key(0.1, 1), key(0.5, 0, "easeOut")]},
        "events": [{"time": 0, "call": call} for call in first_events]
                  + [{"time": 0.5, "call": hide_class + ".descativeobject1", "target": "."}],
    }}}, "transitions": []}


def star_pop(glow_class, cue_class):
    """The star pops in with a glitter, then glows softly once "istrue" is set (the pop sets it): a few soft swells,
    then it rests."""
    return {"$schema": "../schema/anim.schema.json", "parameters": ["istrue"], "initial": "pop", "states": {
        "pop": {"clip": {
            "length": 0.32,
            "tracks": {"scale": [key(0, 0), key(0.2, 1.15, "easeOut"), key(0.32, 1, "easeInOut")],
                       "rotation": [key(0, -20), key(0.32, 0, "easeOut")]},
            "events": [{"time": 0, "call": cue_class + ".glittersound", "target": "."},
                       {"time": 0.32, "call": glow_class + ".StartAnime", "target": "."}],
        }},
        "glow": {"clip": ambient({
            "scale": [key(0, 1), key(0.8, 1.08, "easeInOut"), key(1.6, 1, "easeInOut")],
            "rotation": [key(0, 0), key(0.8, 4, "easeInOut"), key(1.6, 0, "easeInOut")]})},
    }, "transitions": [{"from": "pop", "to": "glow", "when": {"istrue": True}}]}


def settings_panel():
    """Opens on "start", closes on "close", opens again when "close" turns false. The sheet and card fade and
    slide together; the panel takes no presses while closed (scale 0)."""
    opening = {"length": 0.25, "tracks": {
        "scale": [key(0, 1)],
        "opacity": [key(0, 0), key(0.22, 1, "easeOut")],
        "position": [key(0, [0, 28]), key(0.25, [0, 0], "easeOut")],
    }}
    closing = {"length": 0.2, "tracks": {
        "scale": [key(0, 1), key(0.19, 1), key(0.2, 0)],
        "opacity": [key(0, 1), key(0.19, 0, "easeOut")],
        "position": [key(0, [0, 0]), key(0.2, [0, 28], "easeOut")],
    }}
    return {"$schema": "../schema/anim.schema.json", "parameters": ["start", "close"], "initial": "hidden", "states": {
        "hidden": {"clip": None}, "open": {"clip": opening}, "closed": {"clip": closing},
    }, "transitions": [
        {"from": "hidden", "to": "open", "when": {"start": True}},
        {"from": "open", "to": "closed", "when": {"close": True}},
        {"from": "closed", "to": "open", "when": {"close": False}},
    ]}


def start_pulse():
    """The board's start button breathes gently to invite the first tap: a few breaths, then it rests."""
    return {"$schema": "../schema/anim.schema.json", "parameters": [], "initial": "pulse", "states": {"pulse": {
        "clip": ambient({"scale": [key(0, 1), key(0.7, 1.06, "easeInOut"), key(1.4, 1, "easeInOut")]})}},
        "transitions": []}


def button_pop():
    """Next and Done pop in when they first appear, so the player notices them."""
    return {"$schema": "../schema/anim.schema.json", "parameters": [], "initial": "pop", "states": {"pop": {"clip": {
        "length": 0.45,
        "tracks": {"scale": [key(0, 0), key(0.28, 1.12, "easeOut"), key(0.45, 1, "easeInOut")]},
    }}}, "transitions": []}


def bubble_pop():
    """The intro's speech bubble pops up with a chime, as the character starts to speak."""
    return {"$schema": "../schema/anim.schema.json", "parameters": [], "initial": "speak", "states": {"speak": {"clip": {
        "length": 0.95,
        "tracks": {"scale": [key(0, 0), key(0.6, 0), key(0.82, 1.08, "easeOut"), key(0.95, 1, "easeInOut")]},
        "events": [{"time": 0.6, "call": "clickscripteMain2.clickmessage", "target": "."}],
    }}}, "transitions": []}


def write(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    # Written aside and moved into place, so that a game reading content meanwhile never sees half a file.
    with open(full + ".tmp", "w") as f:
        json.dump(data, f, indent=2)
        f.write("\n")
    os.replace(full + ".tmp", full)


def main():
    write("anims/entry-fade.json", entry_fade("desactiveObject"))
    write("anims/entry-fade-level1.json", entry_fade("desactiveObjectLevel1"))
    write("anims/entry-fade-level2.json", entry_fade("desactiveObjectLevel2"))
    write("anims/star-pop-menu.json", star_pop("StarAnimation", "clickscripteMenu"))
    write("anims/star-pop-level1.json", star_pop("StarAnimationlv1", "clickscripteLevel1"))
    write("anims/star-pop-level2.json", star_pop("StarAnimationlv2", "clickscripteLevel2"))
    write("anims/settings-panel.json", settings_panel())
    write("anims/bubble-pop.json", bubble_pop())
    write("anims/button-pop.json", button_pop())
    write("anims/start-pulse.json", start_pulse())
    for name, anim in finale_anims().items():
        write("anims/%s.json" % name, anim)
    write("prefabs/sound-bank.json", sound_bank())
    write("prefabs/settings.json", settings_prefab())
    write("prefabs/option-button.json", option_button_prefab())
    write("prefabs/entry-transition.json", entry_transition_prefab())
    write("scenes/Title.json", title_scene())
    write("scenes/Main2.json", intro_scene())
    write("scenes/Menu.json", board_scene())
    write("scenes/Finale.json", finale_scene())
    write("scenes/Lookbook.json", lookbook_scene())
    for level in (1, 3, 5, 7):
        write("scenes/Level%d.json" % level, makeup_level(level))
    for level in (2, 4, 6, 8):
        write("scenes/Level%d.json" % level, wardrobe_level(level))


if __name__ == "__main__":
    main()
