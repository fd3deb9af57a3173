"""Rebuilds the whole sample content set: runs every art script, each in its own interpreter as it was
written to run, in the order below, against the tree paths.ROOT names (the repository unless
--root or ART_ROOT says otherwise).

The order matters where scripts share files. Screen scripts come after the atlases and widgets they
name; the scripts that add rows to the shared tables (qq_data, dialogue_data, dialogue_event_data,
episode_data) run in the order their rows were added, so each finds the rows it places its own after;
the map scenes are drawn last from the areas' grid records. Every script writes whole files or merges
rows by key, so running the build twice leaves the same files."""
import os, subprocess, sys, time

from art import captions, paths

# (module under art, arguments)
ORDER = [
    'icon.make_atlases',
    'icon.make_templates',
    'sound.make_sounds',
    'video.make_clips',
    'icon.make_app_icon',
    'icon.make_widgets',
    'hud.make_hud_templates',
    'icon.make_rows',
    'map.make_grids',
    'fight.add_foe_tables',
    'icon.make_tutorial_ui',
    'fight.make_fight_templates',
    'fight.make_fight_effects',
    'fight.make_fight_texts',
    'icon.make_item_popup',
    'hud.make_general_screens',
    'model.hair_styles',
    'model.career_weapons',
    'model.make_models',
    'hero.make_hero_templates',
    'stage.make_banners',
    'hero.make_career_templates',
    'icon.make_dlc_banners',
    'hero.make_growth_preview',
    'item.make_item_screens',
    'market.make_forex_ui',
    'hud.make_social_screens',
    'pet.make_pet_templates',
    'item.make_item_pickers',
    'icon.make_reward_screens',
    'hud.make_quest_screen',
    'forge.make_forge_content',
    'hud.make_chat_window',
    'forge.make_forge_templates',
    'family.add_family_tables',
    'pet.make_pet_popups',
    'hud.make_family_search',
    'hud.make_store_screens',
    'forge.make_levelup_content',
    'forge.make_upkeep_templates',
    'hud.make_profile_templates',
    'forge.make_totem_templates',
    'forge.make_gem_content',
    'forge.make_totem_content',  # after the gems: the totem option ends the smith's list
    'forge.make_gem_templates',
    'hud.make_mail_templates',
    'pet.add_research_tables',
    'pet.make_pet_research',
    'hud.make_family_card',
    'hud.make_shop_screen',
    'market.make_stall_ui',
    'market.make_stall_popups',
    'market.make_stall_setup_ui',
    'activity.add_activity_tables',
    'activity.make_activity_screens',
    'hud.make_party_screens',
    'hud.make_family_edit',
    'pet.add_explore_tables',
    'pet.make_explore_ui',
    'activity.add_pass_tables',
    'activity.add_reward_track_tables',
    'activity.make_reward_track_screens',
    'wish.add_wishing_tables',
    'pet.make_pet_fusion',
    'pet.add_explore_team_texts',
    'activity.add_daily_rewards_tables',
    'activity.make_daily_rewards',
    'hud.make_family_activities',
    'icon.make_family_banners',
    'activity.add_store_tables',
    'activity.make_store_screens',
    'activity.make_pass_screens',
    'wish.make_wishing_pool_ui',
    'pet.make_pet_walk',
    'hud.make_campaign_rankings',
    'dev.make_burnin_ui',
    'pet.make_pet_evaluate_filter',
    'hud.make_secret_realm',
    'hud.make_family_collection',
    'pet.make_pet_shop_screens',
    'pet.make_team_screens',
    'stage.make_course_pages',
    'dev.make_demo_packs',
    'lesson.make_first_lesson_guides',
    'icon.make_course_pictures',
    'stage.make_dialogue_pictures',
    'stage.make_backgrounds',
    'hud.add_english_texts',
    'hud.add_standin_titles',
    'icon.set_item_icons',  # after every script that writes item rows
    'item.add_item_descriptions',  # after set_item_icons, which writes the hair style rows afresh
    'map.make_areas',  # after make_grids: the scenes are drawn from the grid records
]
ARGS = {}  # arguments a script is run with (none yet)

TOOLS = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def run(root=None, quiet=False):
    env = dict(os.environ)
    if root:
        env['ART_ROOT'] = os.path.abspath(root)
    env['PYTHONDONTWRITEBYTECODE'] = '1'
    env['PYTHONPATH'] = TOOLS + (os.pathsep + env['PYTHONPATH'] if env.get('PYTHONPATH') else '')
    begun = time.time()
    for name in ORDER:
        started = time.monotonic()
        done = subprocess.run([sys.executable, '-m', 'art.' + name, *ARGS.get(name, [])], cwd=TOOLS, env=env,
                              stdout=subprocess.DEVNULL if quiet else None, stderr=subprocess.PIPE, text=True)
        if done.returncode != 0:
            sys.stderr.write(done.stderr)
            raise SystemExit(f'art: {name} failed (exit {done.returncode})')
        if not quiet:
            print(f'art: {name} ({time.monotonic() - started:.1f} s)', flush=True)
    # the faint light captions of the templates just written get their dark outline
    content = os.path.join(os.path.abspath(root), 'content') if root else paths.CONTENT
    given = captions.outline_written(content, begun)
    if not quiet:
        print(f'art: {given} faint captions outlined', flush=True)
