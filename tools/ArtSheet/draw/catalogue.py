"""Writes assets/Image/README.md: the conventions and every picture with its logical size."""
import fnmatch, os, re
from kit import ASSETS

# (pattern relative to assets/, description). The first match describes a file.
DESC = [
    ("Image/UI/Popup_Panel.svg", "popup panel: wood frame, cream paper, soft drop shadow, lighter inner bevel. Nine-slice 48/48/48/48"),
    ("Image/UI/Panel_Card.svg", "inner card to group content inside a panel. Nine-slice 24"),
    ("Image/UI/Popup_TitleBar.svg", "popup title ribbon; the title text sits centred on the band (y 8..72). Nine-slice 48 left/right"),
    ("Image/UI/Button_Close_*.svg", "close button (normal, pressed); round, wood, cream cross"),
    ("Image/UI/Button_Primary_*.svg", "primary button, grass green (normal, pressed, disabled). Face 84 px tall over an 8 px lip; pressed face sits 8 px lower. Nine-slice 36 left/right"),
    ("Image/UI/Button_Secondary_*.svg", "secondary button, sky blue (normal, pressed, disabled). Nine-slice 36 left/right"),
    ("Image/UI/Button_Gold_*.svg", "gold button for paying with gold (normal, pressed, disabled). Nine-slice 36 left/right"),
    ("Image/UI/Button_Cancel_*.svg", "quiet cream button for back / no (normal, pressed, disabled). Nine-slice 36 left/right"),
    ("Image/UI/Button_Round_*.svg", "round icon button face (normal, pressed); put a 64 px icon at its centre (48, 48; pressed 48, 53)"),
    ("Image/UI/Tab_*_On.svg", "bottom tab button, lit (current tab): cream card raised, full-colour icon"),
    ("Image/UI/Tab_*_Off.svg", "bottom tab button, unlit: sunk wood, muted icon"),
    ("Image/UI/Gauge_Frame.svg", "gauge trough. Nine-slice 20 left/right. A fill goes at (6, 6), 308 x 28"),
    ("Image/UI/Gauge_Fill_Green.svg", "gauge fill: production (manual) and general progress"),
    ("Image/UI/Gauge_Fill_Gold.svg", "gauge fill: automatic production, stage goal"),
    ("Image/UI/Gauge_Fill_Blue.svg", "gauge fill: time (incubation, demolition, offline time)"),
    ("Image/UI/Gauge_Fill_Violet.svg", "gauge fill: stones, expeditions"),
    ("Image/UI/Gauge_Fill_Grey.svg", "gauge fill: inactive / locked"),
    ("Image/UI/Price_Label.svg", "dark price pill (light text; turns coral when not enough). Nine-slice 28 left/right; icon at its left end"),
    ("Image/UI/Price_Label_Light.svg", "light price pill for dark backgrounds (dark text). Nine-slice 28 left/right"),
    ("Image/UI/Bar_Top.svg", "top bar strip of the lobby frame (wood plank, shadow below; y 0..104 is the bar)"),
    ("Image/UI/Bar_Bottom.svg", "bottom tab-bar strip; three 240 px tab places with grooves between"),
    ("Image/UI/Counter_Bg.svg", "dark recessed pill behind the gold and stone counters. Nine-slice 32 left/right"),
    ("Image/UI/Mission_Strip.svg", "board behind the mission strip of the Home tab. Nine-slice 40"),
    ("Image/UI/Fade_Black.svg", "solid black for the fade panel (stretch to the screen, animate alpha)"),
    ("Image/UI/Backdrop_Dim.svg", "dim vignette behind popups (stretch to the screen; already translucent)"),
    ("Image/UI/TextField.svg", "one-line text field frame (rename). Nine-slice 28"),
    ("Image/UI/TextField_Focus.svg", "the same frame while focused (gold rim). Nine-slice 28"),
    ("Image/UI/Indicator_Dot.svg", "availability dot (ad boost ready): green disc with a white mark"),
    ("Image/UI/Toggle_*.svg", "two-state toggle (one / max), off and on"),
    ("Image/UI/Bubble.svg", "speech bubble (tutorial, hints), tail bottom-left. Nine-slice 40 left/right/top, tail row 148..176 kept"),
    ("Image/UI/Row_Plate.svg", "list row plate (dragon list, quest entries). Nine-slice 32"),
    ("Image/UI/Row_Plate_Selected.svg", "list row plate, selected / finished"),
    ("Image/UI/Card_Dragon.svg", "dragon card (200 x 260): wood rim, cream face; the species picture at (14..186, 24..196), the name strip at y 186..216, icons and rank below"),
    ("Image/UI/Ribbon_Stars.svg", "violet ribbon behind a dragon's evolution stars, over the top edge of a card or the info popup's badge"),
    ("Image/UI/Badge_Count.svg", "green pill behind the spare-card count (+N) of a dragon card"),
    ("Image/UI/Dragon_Den.svg", "the dragon tab's backdrop: a warm den of stone and beams, lanterns, hay floor; stretch to the screen"),
    ("Image/UI/Plate_Title.svg", "hanging wood plate for the dragon tab's title and count (dark well at x 270..420 for the count)"),
    ("Image/UI/Section_Ribbon.svg", "gold ribbon over the hatched dragons. Nine-slice 60 left/right"),
    ("Image/UI/Section_Ribbon_Off.svg", "muted violet ribbon over the dragons not hatched yet. Nine-slice 60 left/right"),
    ("Image/UI/DragonInfo_Stage.svg", "info popup's stage: a window of warm light with rays over a mossy stone pedestal; the model's feet at (300, 360)"),
    ("Image/UI/Marker_Preview.svg", "preview tag (a species not hatched yet, shown grown): violet tag with an eye; the word at x 40..190"),
    ("Image/UI/Marker_Max.svg", "top-rank plate in place of the level-up button: gold plate with a crown at its left; the words at x 96..378"),
    ("Image/Effect/Evolve_Glow.svg", "evolution effect: soft white-gold glow (scale and fade it)"),
    ("Image/Effect/Evolve_Rays.svg", "evolution effect: sixteen rays about the centre (turn it)"),
    ("Image/Icon/Icon_Cards.svg", "spare dragon cards (duplicates): three fanned cards"),
    ("Image/Icon/Icon_Power.svg", "a dragon's power: a raised fist with a spark"),
    ("Image/Icon/Icon_Speed.svg", "a dragon's speed: a swoosh with speed lines"),
    ("Image/Icon/Icon_Gold.svg", "gold coin"),
    ("Image/Icon/Icon_Stone.svg", "stone (violet-blue gem)"),
    ("Image/Icon/Icon_Ticket.svg", "mother ticket"),
    ("Image/Icon/Icon_Clock.svg", "clock (durations, boosts of time)"),
    ("Image/Icon/Icon_Lock.svg", "lock (locked facility, expedition)"),
    ("Image/Icon/Icon_Map.svg", "world map button"),
    ("Image/Icon/Icon_Ad.svg", "video advertisement"),
    ("Image/Icon/Icon_Boost.svg", "boost (lightning)"),
    ("Image/Icon/Icon_Check.svg", "done / confirm"),
    ("Image/Icon/Icon_Star.svg", "star (rank, favourite, stage boost)"),
    ("Image/Icon/Icon_Arrow.svg", "arrow (next, upgrade direction); rotate for other directions"),
    ("Image/Icon/Icon_Chevron_Down.svg", "more below (the home list's hint to scroll)"),
    ("Image/Icon/Icon_Auto.svg", "automatic production (gear with a circling arrow)"),
    ("Image/Icon/Icon_Tap.svg", "manual production: tap to collect"),
    ("Image/Icon/Icon_Info.svg", "information / breakdown"),
    ("Image/Icon/Icon_Pencil.svg", "rename"),
    ("Image/Icon/Icon_Plus.svg", "add / more"),
    ("Image/Icon/Icon_Swap.svg", "change (the mother's colour)"),
    ("Image/Icon/Icon_Warning.svg", "warning (the only coral icon: dragon placed but production manual)"),
    ("Image/Title/Title_Bg.svg", "title screen background: meadow valley, keep, sun; the logo goes in the sky (y 120..420), the mother at y 540..980, the start button at y 1040..1180"),
    ("Image/Title/Title_Logo.svg", "the Ferrowyn logo, drawn lettering (gold, outlined) with a star ribbon"),
    ("Image/Title/Title_Mother.svg", "the green mother dragon on her nest with two eggs, for the title"),
    ("Image/Title/Button_Start_*.svg", "start button (normal, pressed): big green pill with a play mark at its left; write the word centred at x 220"),
    ("Image/FacilityUI/Thema*/ID_bg_U_tile_*", "sky behind the whole home list; stretch or tile vertically"),
    ("Image/FacilityUI/Thema*/ID_bg_L_tile_*", "ground of a facility or wall cell; tiles vertically (the road meets x 305..415 at both edges)"),
    ("Image/FacilityUI/Thema*/ID_bg_M_tile_*", "ground of the first facility cell: the nest hill's edge gives way to the road"),
    ("Image/FacilityUI/Thema*/ID_bg_U_0*", "backdrop of the nest cell: horizon, mountains, hill"),
    ("Image/FacilityUI/Thema*/ID_bg_M_0*", "the mound the nest sits on; nest centre at (240, 70)"),
    ("Image/FacilityUI/Thema*/ID_bg_prop_*", "transparent scenery for the far side of a cell (x 460..720); mirrored on alternate cells"),
    ("Image/FacilityUI/Thema*/ID_bg_wall_off_*", "a demolished wall: rubble and tower stumps either side of the road"),
    ("Image/Expedition/Thema*/ID_ex_mountain_*", "mountain range: the stage picture of the stage popups (frame it with a Panel_Card) and the scrolling mountain layer of the expedition view; tiles horizontally"),
    ("Image/Expedition/Thema*/ID_ex_land_*", "expedition floor strip; tiles horizontally"),
    ("Image/Expedition/Thema*/ID_ex_stone_*", "stone deposit an expedition collects from"),
    ("Image/Wall/Wall_Intact_*", "the wall of a cell (theme 1, 2, 3), intact, gate in the middle"),
    ("Image/Wall/Wall_Cracked_*", "the wall while its demolition runs: cracks, fallen bricks, scaffold"),
    ("Prefabs/UI/Facility/Facility4_On_Body.svg", "the windmill without its sails (part; same placement as Facility4_On)"),
    ("Prefabs/UI/Facility/Facility4_Sails.svg", "the windmill's sails (part); turn them about the hub (150, 116) while it works"),
    ("Prefabs/UI/Facility/Facility*_On.svg", "the built facility (kind = number); feet on y 284, centred on x 150"),
    ("Prefabs/UI/Facility/Facility*_Off.svg", "the facility not yet built: washed-out building behind scaffold, a locked sign"),
    ("Image/FacilityIcon/Wall_1.svg", "the wall's icon (the stone wall with its gate)"),
    ("Image/FacilityIcon/Facility*_1.svg", "facility icon, first look (one star, wood rim)"),
    ("Image/FacilityIcon/Facility*_2.svg", "facility icon, second look (two stars, copper rim)"),
    ("Image/FacilityIcon/Facility*_3.svg", "facility icon, third look (three stars, silver rim, pennant)"),
    ("Image/FacilityIcon/Facility*_4.svg", "facility icon, finest look (four stars, gold rim, pennant, sparkles)"),
    ("Image/Home/Nest_Back.svg", "the nest bowl; the mother sits on it (her feet at y ~ 60..80)"),
    ("Image/Home/Nest_Front.svg", "the nest's front rim, drawn over the mother's feet; same placement as Nest_Back"),
    ("Image/Home/Slot_Plate.svg", "stone pad under a building"),
    ("Image/Home/Level_Plate.svg", "small wooden sign for the level text. Nine-slice 24 left/right"),
    ("Image/Home/Gold_Bubble.svg", "collectable gold over a facility (tail points down at x 56)"),
    ("Image/Home/Egg_Glow.svg", "glow behind the egg on the nest while it is ready"),
    ("Image/Egg/Egg_Unknown.svg", "the egg while it incubates (its colour not known yet)"),
    ("Image/Egg/Egg_*.svg", "an egg of that colour"),
    ("Image/Dragon/palettes.json", "replacement colours for the dragon key colours, per species colour (see Dragons)"),
    ("Image/Dragon/Mother_*.svg", "the mother at rest, already in that colour (for still screens: colour choice, popups)"),
    ("Image/Dragon/MotherFlying_*.svg", "the mother in flight, already in that colour"),
    ("Prefabs/Dragon/Mother_Base.svg", "the mother at rest, key colours; sits on the nest, feet on y 300, centre x 160"),
    ("Prefabs/Dragon/Mother_Flying.svg", "the mother in flight heading right, key colours (whole)"),
    ("Prefabs/Dragon/Mother_Flying_Body.svg", "flying mother without wings (part); wings drawn apart below"),
    ("Prefabs/Dragon/Mother_Flying_WingFar.svg", "far wing (part, behind the body); flaps about its root (200, 146)"),
    ("Prefabs/Dragon/Mother_Flying_WingNear.svg", "near wing (part, in front of the body); flaps about its root (250, 148)"),
    ("Prefabs/Dragon/Mother_Base_Happy.svg", "happy overlay for the resting mother (egg ready): smiling eyes, open smile, two hearts"),
    ("Prefabs/Dragon/*_Blink.svg", "blink overlay: lids that close the open eyes; show it over the model for about 0.12 s every few seconds (relaxed babies keep their eyes closed and have none)"),
    ("Prefabs/Dragon/Trait/*.svg", "a colour's mark over the baby of that tendency and stage (file Tendency_stage_Colour): Red flame crest and flame tail, Green leaf sprout and leaf tail, Blue fin crest and fin tail, White frost mane and snowflakes, Black crescent moon, star freckles and spade tail; same placement as the model, recoloured by the species' material like the body"),
    ("Prefabs/Dragon/*_?_Body.svg", "baby dragon without wings (part); the wings are drawn behind it"),
    ("Prefabs/Dragon/Diligent_?_WingL.svg", "left wing (part); flaps about its root (96, 150) in the unscaled pose (see Dragons)"),
    ("Prefabs/Dragon/Diligent_?_WingR.svg", "right wing (part); flaps about its root (160, 150)"),
    ("Prefabs/Dragon/Playful_?_WingL.svg", "left wing (part); root (92, 146)"),
    ("Prefabs/Dragon/Playful_?_WingR.svg", "right wing (part); root (158, 140)"),
    ("Prefabs/Dragon/Relaxed_?_WingL.svg", "left wing (part); root (92, 158)"),
    ("Prefabs/Dragon/Relaxed_?_WingR.svg", "right wing (part); root (164, 158)"),
    ("Prefabs/Dragon/Diligent_?.svg", "diligent baby (upright, fist raised, determined brows), key colours; feet on y 244"),
    ("Prefabs/Dragon/Playful_?.svg", "playful baby (hopping, waving, wink and open grin, tail curled high), key colours"),
    ("Prefabs/Dragon/Relaxed_?.svg", "relaxed baby (sitting plump, eyes closed content, tail on the ground), key colours"),
    ("Prefabs/Dragon/Material/Baby/*", "species material: six swatches (id = key name) giving the species' replacement for each key"),
    ("Prefabs/Dragon/Material/Mother/MotherBase_*", "the resting mother's material in that colour (swatches as above)"),
    ("Prefabs/Dragon/Material/Mother/MotherFlying_*", "the flying mother's material in that colour (swatches as above)"),
    ("Prefabs/Dragon/Hat/Hat_*", "work hat for that facility kind (16 = wall); brim centre (64, 80) on the head top"),
    ("Image/DragonIcon/*_00.svg", "icon of a species not owned yet: its last look as a silhouette with a question mark"),
    ("Image/DragonIcon/*_02.svg", "species icon, second look"),
    ("Image/DragonIcon/*_03.svg", "species icon, third look"),
    ("Image/DragonIcon/*", "species icon, first look"),
    ("Image/StateIcon_*/Red*", "colour Red: flame emblem (_Off: greyed)"),
    ("Image/StateIcon_*/Green*", "colour Green: leaf emblem (_Off: greyed)"),
    ("Image/StateIcon_*/Blue*", "colour Blue: drop emblem (_Off: greyed)"),
    ("Image/StateIcon_*/White*", "colour White: snowflake emblem (_Off: greyed)"),
    ("Image/StateIcon_*/Black*", "colour Black: moon emblem (_Off: greyed)"),
    ("Image/StateIcon_*/Diligent*", "tendency Diligent: hammer (_Off: greyed)"),
    ("Image/StateIcon_*/Playful*", "tendency Playful: bouncing ball (_Off: greyed)"),
    ("Image/StateIcon_*/Auto*", "automatic production reached (gear with a loop; _Off: greyed, the rank is not reached yet)"),
    ("Image/StateIcon_*/None*", "no colour / no tendency (walls): an empty ring"),
    ("Image/StateIcon_*/Relaxed*", "tendency Relaxed: cloud pillow (_Off: greyed)"),
    ("Image/QuestIcon/Quest_Coin.svg", "quest: earn gold"),
    ("Image/QuestIcon/Quest_Crystal.svg", "quest: earn stones"),
    ("Image/QuestIcon/Quest_FacilityUp.svg", "quest: raise one facility's level"),
    ("Image/QuestIcon/Quest_AllFacilityUp.svg", "quest: raise facility levels in total"),
    ("Image/QuestIcon/Quest_Wall.svg", "quest: demolish walls"),
    ("Image/QuestIcon/Quest_Egg.svg", "quest: hatch eggs"),
    ("Image/QuestIcon/Quest_Expedition.svg", "quest: finish expeditions"),
    ("Image/QuestIcon/Quest_Ad.svg", "quest: watch videos"),
    ("Image/Effect/Coin.svg", "coin particle (collect, gold shower, coin wheel)"),
    ("Image/Effect/Stone.svg", "stone particle (stone gain, stone wheel)"),
    ("Image/Effect/Spark.svg", "soft round spark (glows, trails)"),
    ("Image/Effect/Sparkle.svg", "four-pointed twinkle (ready, bonuses, evolution)"),
    ("Image/Effect/Smoke_Puff.svg", "smoke puff (wall demolition, building opening)"),
    ("Image/Effect/Burst.svg", "explosion burst (wall demolition)"),
    ("Image/Effect/Flame.svg", "flame (stone fire of the drag boost)"),
    ("Image/Effect/Ring.svg", "expanding ring (boost, automatic production on)"),
    ("Image/Effect/Rays.svg", "rotating rays behind a reward (hatch result, wheel prize)"),
    ("Image/Effect/Heart.svg", "heart (colour match, happy mother)"),
    ("Image/Effect/Level_Up.svg", "rising arrow (level up, speed bonus)"),
    ("Image/Effect/Confetti_*", "confetti piece (stage clear)"),
    ("Image/Effect/Debris_*", "flying stone chunk (wall demolition)"),
    ("Image/Map/Map_Bg.svg", "world map background, three regions bottom to top: meadow (y 1660..2560), ember (800..1660), frost (0..800); a trail winds up it: stage n's point sits at x = 360 + 150 sin(0.9 (n-1)), y = 2480 - 126.3 (n-1)"),
    ("Image/Map/Map_Point_Off.svg", "a stage point not reached yet"),
    ("Image/Map/Map_Point_On.svg", "a stage point reached (gold with a check)"),
    ("Image/Map/Map_Point_Cur.svg", "marker ring around the current stage's point (blink its alpha)"),
    ("Image/Map/Map_Line.svg", "line between two points, reached (fill image; stretch along its length)"),
    ("Image/Map/Map_Line_Bg.svg", "line between two points, not reached (under Map_Line)"),
    ("Image/Map/Map_Icon.svg", "the map icon: a pin with the mother's face; its tip (44, 104) stands on the point"),
    ("Image/Map/Map_Icon_Red.svg", "the map icon with a red mother: the map shows the player's own mother"),
    ("Image/Map/Map_Icon_Green.svg", "the map icon with a green mother: the map shows the player's own mother"),
    ("Image/Map/Map_Icon_Blue.svg", "the map icon with a blue mother: the map shows the player's own mother"),
    ("Image/Map/Map_Icon_White.svg", "the map icon with a white mother: the map shows the player's own mother"),
    ("Image/Map/Map_Icon_Black.svg", "the map icon with a black mother: the map shows the player's own mother"),
    ("Image/Egg/Egg_Cracked.svg", "the egg about to hatch, cracked round its middle"),
    ("Image/Egg/Egg_Shell_Top.svg", "top half of the hatched shell (same placement as the egg; lift and tip it away)"),
    ("Image/Egg/Egg_Shell_Bottom.svg", "bottom half of the hatched shell"),
    ("Image/UI/Tutorial_Hand.svg", "tutorial pointer; the fingertip is at (22, 6)"),
    ("Image/UI/Tutorial_Focus.svg", "gold dashed ring around the control a tutorial step points at. Nine-slice 60"),
    ("Image/UI/Sponsor_Card.svg", "picture on the local video (sponsor) card: a chest of coins and stones in a burst of light"),
    ("Image/UI/Badge_Stage.svg", "gold seal for the stage number / stage boost"),
    ("Image/UI/Banner_Ribbon.svg", "green ribbon banner for stage clear / new stage headings; text on the band y 20..84"),
    ("Image/Expedition/Cloud_Strip.svg", "cloud layer of the expedition background; tiles horizontally"),
    ("Image/Expedition/Tab_Backdrop.svg", "Expedition tab backdrop: an old map on parchment, dotted trail, compass"),
    ("Image/Expedition/Slot_Card.svg", "expedition card: wood frame around paper. Nine-slice 40"),
    ("Image/Expedition/Scene_Frame.svg", "rim of an expedition's trip window, open in the middle. Nine-slice 28"),
    ("Image/Expedition/Track.svg", "the trip's dirt track. Nine-slice 20 left/right"),
    ("Image/Expedition/Track_Flag.svg", "track marker: departure flag"),
    ("Image/Expedition/Track_Mine.svg", "track marker: the mine where stones are collected"),
    ("Image/Expedition/Track_Chest.svg", "track marker: the chest at home, end of the trip"),
    ("Image/Expedition/Trip_Icon.svg", "the travelling dragon's token that moves along the track"),
    ("Image/Expedition/Dragon_Seat.svg", "empty dragon place on a ready expedition: tap to choose a dragon"),
    ("Image/Expedition/Drag_Hint.svg", "three chevrons pointing left: drag the dragon this way"),
    ("Image/Expedition/Chest_Open.svg", "open chest heaped with stones: the expedition is back"),
    ("Image/Expedition/Unlock_Glow.svg", "warm rays behind an expedition's open button (turned slowly)"),
    ("Image/Expedition/Lock_Veil.svg", "dusky veil over an expedition not yet open. Nine-slice 32"),
    ("Image/Expedition/Lock_Planks.svg", "crossed boards and a chain over a locked expedition"),
    ("Image/Event/Event_Icon.svg", "the random event's gift, facing left (its flight flips it): a sky-blue box with a gold bow, leaning forward"),
    ("Image/Event/Event_Wing.svg", "a wing of the gift; it grows from its root at (6, 50) up and back; flap it about the root"),
    ("Image/Event/Event_Trail.svg", "one sparkle of the gift's trail"),
    ("Image/Event/Event_GoldShower.svg", "the gold shower: the opened gift overflowing with coins, light behind"),
    ("Image/Event/Roulette_Wheel.svg", "the wheel's face with gold and stone sectors taking turns; sector i (0..5) covers 90 + 60 i to 150 + 60 i degrees clockwise from the top around (210, 210), radius 200"),
    ("Image/Event/Roulette_Wheel_Gold.svg", "the wheel's face when every sector is gold, in two shades; the same sectors"),
    ("Image/Event/Roulette_Rim.svg", "the wooden rim around the wheel with twelve bulb sockets at radius 213 from (230, 230), the first straight up, every 30 degrees"),
    ("Image/Event/Roulette_Light.svg", "a lit bulb, drawn over a socket of the rim"),
    ("Image/Event/Roulette_Glow.svg", "the glow over the winning sector; 420 x 420 like the faces, the sector centred straight up (rotate it onto the winner)"),
    ("Image/Event/Roulette_Hub.svg", "the wheel's centre cap"),
    ("Image/Event/Roulette_Pointer.svg", "the pointer over the wheel's top; its tip is at (36, 92)"),
]


def size_of(path):
    with open(path, encoding="utf-8") as f:
        head = f.read(400)
    m = re.search(r'width="([\d.]+)" height="([\d.]+)"', head)
    return f"{float(m.group(1)):g} x {float(m.group(2)):g}" if m else "?"


def describe(rel):
    m = re.match(r"Prefabs/Dragon/(Diligent|Playful|Relaxed)_(\d)_Wing([LR])\.svg$", rel)
    if m:
        import baby
        k = baby.STAGE[int(m.group(2))][0]
        x, y = baby.WING_ROOT[m.group(1)][0 if m.group(3) == "L" else 1]
        side = "left" if m.group(3) == "L" else "right"
        return (f"{side} wing (part, behind the body); flap it by rotating about its root "
                f"({128 + (x - 128) * k:.0f}, {246 + (y - 246) * k:.0f})")
    m = re.match(r"Prefabs/Dragon/(Diligent|Playful|Relaxed)_(\d)\.svg$", rel)
    if m:
        import baby
        k = baby.STAGE[int(m.group(2))][0]
        hx, hy = {"Diligent": (128, 88), "Playful": (124, 90), "Relaxed": (128, 100)}[m.group(1)]
        look = {"Diligent": "diligent baby (upright, fist raised, determined brows, tidy tuft)",
                "Playful": "playful baby (hopping, waving, wink and open grin, tail curled high)",
                "Relaxed": "relaxed baby (sitting plump, eyes closed content, tail on the ground)"}[m.group(1)]
        return (f"{look}, stage {m.group(2)}, key colours; feet on y 244; hat at "
                f"({128 + (hx - 128) * k:.0f}, {246 + (hy - 58 - 246) * k:.0f})")
    for pat, d in DESC:
        if fnmatch.fnmatch(rel, pat):
            return d
    return ""


FACILITY_KINDS = """
## Facility kinds

| kind | building | hat |
|---|---|---|
| Facility1 | coin well (stone well, roofed, bucket of coins) | bucket hat |
| Facility2 | berry orchard (market stall between berry bushes) | straw sun hat |
| Facility3 | honey apiary (straw hives on a bench) | beekeeper veil hat |
| Facility4 | windmill | miller's flat cap |
| Facility5 | pottery kiln (brick dome, chimney, pots) | potter's headscarf |
| Facility6 | glassworks (workshop, glowing furnace, baubles) | goggles |
| Facility7 | copper mine (timbered tunnel, ore cart) | miner's helmet with lamp |
| Facility8 | forge (smithy, hearth, anvil) | smith's headband |
| Facility9 | brewery (house with kettle and barrels) | brewer's cap |
| Facility10 | obsidian quarry (black glass cliff, hoist) | hard hat |
| Facility11 | gold foundry (crucible pouring into bar moulds) | heat visor |
| Facility12 | frost salt mill (ice mill and grinding wheel) | fur hat |
| Facility13 | crystal cave | crystal circlet |
| Facility14 | aurora loom | tailor's beret |
| Facility15 | star observatory | star wizard hat |
| Wall (16) | - | builder's hard hat with a pick badge |
"""

HEADER = open(os.path.join(os.path.dirname(__file__), "README.head.md"), encoding="utf-8").read()


def write():
    files = []
    for base in ("Image", "Prefabs"):
        for dp, _, fns in os.walk(os.path.join(ASSETS, base)):
            for fn in fns:
                if fn.endswith(".svg") or fn.endswith(".json"):
                    files.append(os.path.relpath(os.path.join(dp, fn), ASSETS).replace(os.sep, "/"))
    files.sort()
    out = [HEADER, FACILITY_KINDS, "\n## Every file\n\nSizes are logical pixels (the SVG's width and height; the game rasterises at the window's scale).\n"]
    folder = None
    for rel in files:
        fo = rel.rsplit("/", 1)[0]
        if fo != folder:
            folder = fo
            out.append(f"\n### {fo}/\n\n| file | size | what it is for |\n|---|---|---|")
        sz = size_of(os.path.join(ASSETS, rel)) if rel.endswith(".svg") else "-"
        out.append(f"| {rel.rsplit('/', 1)[1]} | {sz} | {describe(rel)} |")
    with open(os.path.join(ASSETS, "Image", "README.md"), "w", encoding="utf-8") as f:
        f.write("\n".join(out) + "\n")
    missing = [r for r in files if not describe(r)]
    return missing


if __name__ == "__main__":
    m = write()
    for r in m:
        print("undescribed:", r)
